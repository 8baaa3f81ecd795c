using Raylib_cs;

namespace Zorvik.Desktop.Tests.Window;

public sealed class WindowFlagsTests
{
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--no-msaa" }, false)]
    public void The_window_asks_for_4x_anti_aliasing_unless_told_not_to(string[] args, bool multisampled)
    {
        var flags = GameWindow.Flags(CommandLineParser.Parse(args).Options!);

        Assert.True(flags.HasFlag(ConfigFlags.ResizableWindow));
        Assert.Equal(multisampled, flags.HasFlag(ConfigFlags.Msaa4xHint));
    }
}
