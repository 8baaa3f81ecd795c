using Raylib_cs;

namespace Zorvik.Desktop.Tests.Window;

public sealed class WindowFlagsTests
{
    [Theory]
    [InlineData(new string[0], true, true)]
    [InlineData(new[] { "--no-msaa" }, true, false)]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--no-msaa" }, false, false)]
    public void The_window_asks_for_4x_anti_aliasing_on_a_graphics_card_unless_told_not_to(string[] args, bool directRendering, bool multisampled)
    {
        var flags = GameWindow.Flags(CommandLineParser.Parse(args).Options!, directRendering);

        Assert.True(flags.HasFlag(ConfigFlags.ResizableWindow));
        Assert.Equal(multisampled, flags.HasFlag(ConfigFlags.Msaa4xHint));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("true")]
    public void Forced_software_rendering_counts_as_no_graphics_card(string value) =>
        Assert.False(X11Display.HasDirectRendering(name => name == "LIBGL_ALWAYS_SOFTWARE" ? value : null));
}
