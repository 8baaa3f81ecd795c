namespace Zorvik.Desktop.Tests.Window;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(540, 960, 1200, 540, 960)]
    [InlineData(540, 960, 1080, 516, 918)]
    [InlineData(540, 960, 1024, 489, 870)]
    [InlineData(540, 960, 768, 367, 652)]
    [InlineData(540, 960, 0, 540, 960)]
    public void The_default_window_is_at_most_85_percent_of_the_monitor_height(int width, int height, int monitor, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowSize.FitToMonitor(width, height, monitor));

    [Theory]
    [InlineData(null, null, 540, 960)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(720, null, 720, 1280)]
    [InlineData(null, 640, 360, 640)]
    public void A_missing_side_keeps_the_portrait_shape(int? width, int? height, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowSize.Requested(width, height));
}
