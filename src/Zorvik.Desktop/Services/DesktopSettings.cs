namespace Zorvik.Desktop;

/// <summary>Settings of the desktop services, read from the environment.</summary>
public sealed record DesktopSettings
{
    public const string AdsReadyVariable = "ZORVIK_ADS_READY";
    public const string AnalyticsUrlVariable = "ZORVIK_ANALYTICS_URL";
    public const string PrivacyUrlVariable = "ZORVIK_PRIVACY_URL";
    public const string DefaultPrivacyUrl = "https://zorvik.example/privacy";

    /// <summary>Whether the in-house adverts report themselves ready (on unless the variable says 0, false, no or off).</summary>
    public bool AdvertsReady { get; init; } = true;

    /// <summary>Where analytics events are posted; none keeps them in the local file only.</summary>
    public Uri? AnalyticsEndpoint { get; init; }

    public string PrivacyUrl { get; init; } = DefaultPrivacyUrl;

    public static DesktopSettings FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var settings = new DesktopSettings();
        var ready = environment(AdsReadyVariable)?.Trim();
        if (ready is { Length: > 0 } && (ready == "0" || ready.Equals("false", StringComparison.OrdinalIgnoreCase)
            || ready.Equals("no", StringComparison.OrdinalIgnoreCase) || ready.Equals("off", StringComparison.OrdinalIgnoreCase)))
        {
            settings = settings with { AdvertsReady = false };
        }

        var endpoint = environment(AnalyticsUrlVariable)?.Trim();
        if (!string.IsNullOrEmpty(endpoint))
        {
            if (IsWebUrl(endpoint, out var uri))
            {
                settings = settings with { AnalyticsEndpoint = uri };
            }
            else
            {
                Zorvik.Engine.Log.Warning($"{AnalyticsUrlVariable} is not an http or https address and is ignored; analytics stay in the local file.");
            }
        }

        var privacy = environment(PrivacyUrlVariable)?.Trim();
        if (!string.IsNullOrEmpty(privacy))
        {
            settings = settings with { PrivacyUrl = privacy };
        }

        return settings;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebUrl(string? text, out Uri uri)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }
}
