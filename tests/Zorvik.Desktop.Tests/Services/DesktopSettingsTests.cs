/*
 * Checks how desktop settings and the locale are read from environment variables. Each test passes
 * a lookup function in place of the real environment, so the result depends on the values given
 * here.
 */
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class DesktopSettingsTests
{
    /// <summary>
    /// An unset variable leaves adverts ready. Spaces and letter case do not matter, as " off " and
    /// "FALSE" both turn them off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(" off ", false)]
    [InlineData("FALSE", false)]
    [InlineData("no", false)]
    public void Adverts_are_ready_unless_the_setting_turns_them_off(string? value, bool ready)
    {
        var settings = DesktopSettings.FromEnvironment(name => name == DesktopSettings.AdsReadyVariable ? value : null);

        Assert.Equal(ready, settings.AdvertsReady);
    }

    /// <summary>
    /// The file address is a complete URI but not a web one, and the last value has no scheme; both
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("https://collect.zorvik.example/events", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("file:///tmp/events", false)]
    [InlineData("collect.zorvik.example", false)]
    public void Only_a_web_address_becomes_the_analytics_endpoint(string value, bool accepted)
    {
        using var host = new HeadlessHost();
        var settings = DesktopSettings.FromEnvironment(name => name == DesktopSettings.AnalyticsUrlVariable ? value : null);

        Assert.Equal(accepted ? new Uri(value) : null, settings.AnalyticsEndpoint);
        // A refused address leaves the endpoint null and costs one warning, not an exception.
        Assert.Equal(accepted ? 0 : 1, Log.WarningCount);
    }

    [Fact]
    public void The_locale_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG()
    {
        // LC_ALL is left out, so LC_MESSAGES decides and LANG is passed over; with nothing set the
        // answer is en.
        var environment = new Dictionary<string, string?> { ["LC_MESSAGES"] = "fr_FR.UTF-8", ["LANG"] = "de_DE.UTF-8" };

        Assert.Equal("fr_FR.UTF-8", DesktopServices.DeviceCulture(name => environment.GetValueOrDefault(name)));
        Assert.Equal("en", DesktopServices.DeviceCulture(_ => null));
    }
}
