using System.Globalization;

namespace Zorvik;

/// <summary>The bot's figures: wins, deaths and stars earned, and whether it stopped on a level it could not play.</summary>
public sealed record AutoPlayReport(int Won, int Deaths, int Stars, bool Finished, bool Failed = false)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"autoplay: {Won} levels won, {Deaths} deaths, {Stars} stars");
}
