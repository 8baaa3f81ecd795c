using System.Diagnostics;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class XdgLinkOpenerTests
{
    [Theory]
    [InlineData("https://zorvik.example/privacy", "https://zorvik.example/privacy")]
    [InlineData("http://zorvik.example/a b?x=1&y=$(rm -rf ~)", "http://zorvik.example/a%20b?x=1&y=$(rm%20-rf%20~)")]
    [InlineData("HTTPS://Zorvik.Example/Credits", "https://zorvik.example/Credits")]
    public void Web_links_go_to_xdg_open_as_one_argument_without_a_shell(string url, string passed)
    {
        using var host = new HeadlessHost();
        var started = new List<ProcessStartInfo>();
        new XdgLinkOpener(started.Add).Open(url);

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal(0, Log.WarningCount);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@zorvik.example")]
    [InlineData("ftp://zorvik.example/file")]
    [InlineData("zorvik.example/privacy")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://")]
    public void Anything_but_an_absolute_web_link_is_refused_with_a_warning(string url)
    {
        using var host = new HeadlessHost();
        var started = new List<ProcessStartInfo>();
        new XdgLinkOpener(started.Add).Open(url);

        Assert.Empty(started);
        Assert.Equal(1, Log.WarningCount);
        Assert.Contains("not an http or https address", Log.Recent()[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        using var host = new HeadlessHost();
        Assert.False(new XdgLinkOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory")).Open("https://zorvik.example/"));

        Assert.Equal(1, Log.WarningCount);
        Assert.Contains("could not be opened", Log.Recent()[^1].Message, StringComparison.Ordinal);
    }
}
