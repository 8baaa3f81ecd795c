using System.Globalization;

namespace Zorvik;

/// <summary>The bot's figures: wins, deaths and stars earned, and whether it stopped on a level it could not play.</summary>
public sealed record AutoPlayReport(int Won, int Deaths, int Stars, bool Finished, bool Failed = false, int? Optimal = null)
{
    /// <summary>With hints, also the levels won in the fewest swipes for three stars.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture, $"autoplay: {Won} levels won, {Deaths} deaths, {Stars} stars") + (Optimal is { } optimal ? string.Create(CultureInfo.InvariantCulture, $", {optimal} optimal") : string.Empty);
}
