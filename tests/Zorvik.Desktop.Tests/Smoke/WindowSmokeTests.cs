namespace Zorvik.Desktop.Tests.Smoke;

public sealed class WindowSmokeTests
{
    [XvfbFact]
    public void The_game_opens_a_window_draws_a_real_frame_and_exits_cleanly()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"zorvik-smoke-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "frame.png");
        try
        {
            var (exitCode, output) = XvfbRun.Run(
                ["--data-dir", Path.Combine(folder, "data"), "--seconds", "3", "--screenshot", screenshot], TimeSpan.FromSeconds(90));

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
            AssertRealFrame(screenshot);

            // Without a sound device (as under Xvfb) the game says so once and plays on silently.
            Assert.True(output.Split("No sound device").Length <= 2, output);
            Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public void A_scene_drawn_below_the_window_size_reaches_the_window_under_the_interface()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"zorvik-smoke-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "frame.png");
        try
        {
            var (exitCode, output) = XvfbRun.Run(
                ["--data-dir", Path.Combine(folder, "data"), "--level", "45", "--render-scale", "0.5", "--width", "360", "--height", "640", "--seconds", "2", "--screenshot", screenshot],
                TimeSpan.FromSeconds(90));

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
            var image = PngImage.Read(screenshot);
            Assert.Equal((360, 640), (image.Width, image.Height));
            AssertRealFrame(screenshot);

            // The middle of the window is the level's board, pale tiles: the scene itself, not only the interface.
            var pale = 0;
            var band = image.Pixels.AsSpan(image.Width * (image.Height / 3), image.Width * (image.Height / 3));
            foreach (var pixel in band)
            {
                pale += (pixel & 0xFF) + ((pixel >> 8) & 0xFF) + ((pixel >> 16) & 0xFF) > 600 ? 1 : 0;
            }

            Assert.True(pale > band.Length / 5, $"only {pale} of {band.Length} pixels in the middle of the window are the board's pale tiles");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertRealFrame(string screenshot)
    {
        var image = PngImage.Read(screenshot);
        Assert.True(image.Width >= 100 && image.Height >= 100, $"{image.Width}x{image.Height}");
        var colours = new HashSet<uint>();
        var dark = 0;
        foreach (var pixel in image.Pixels)
        {
            colours.Add(pixel & 0x00F0F0F0);
            var brightness = (pixel & 0xFF) + ((pixel >> 8) & 0xFF) + ((pixel >> 16) & 0xFF);
            if (brightness < 30)
            {
                dark++;
            }
        }

        Assert.True(colours.Count >= 24, $"only {colours.Count} distinct colours: the frame is close to uniform");
        Assert.True(dark < image.Pixels.Length * 0.9, "the frame is almost all black");
    }
}
