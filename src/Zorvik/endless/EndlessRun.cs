using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// One endless run: levels generated one after another from the run's seed, each harder than the last. The streak
/// counts the levels won in this run; each win adds its stars times its step to the score, and both are offered to
/// the records. The same seed gives the same levels in the same order.
/// </summary>
public sealed class EndlessRun
{
    /// <summary>The run so far, shown in the caption: "Streak {0} · score {1}".</summary>
    public const string RunKey = "endless.run";

    /// <summary>The mode's name, which starts each generated level's name.</summary>
    public const string TitleKey = "menu.endless";

    private readonly EndlessRecords? _records;

    public EndlessRun(string seedText, EndlessRecords? records, Template? returnPage = null)
    {
        ReturnPage = returnPage;
        SeedText = string.IsNullOrWhiteSpace(seedText) ? "0" : seedText.Trim();
        Seed = LevelGenerator.SeedOf(SeedText);
        _records = records;
        Generated = LevelGenerator.Generate(Seed, DifficultyStep.At(0), NameOf(0));
        Current = Wrap(Generated);
    }

    /// <summary>The seed as the player gave it or the date of a daily run; shown on screen.</summary>
    public string SeedText { get; }

    public int Seed { get; }

    public int Streak { get; private set; }

    public int Score { get; private set; }

    public GeneratedLevel Generated { get; private set; }

    public CustomLevel Current { get; private set; }

    /// <summary>The page the menu opens again when the player leaves the run.</summary>
    public Template? ReturnPage { get; }

    /// <summary>Counts a win of the current level and makes the next one.</summary>
    public CustomLevel Won(int stars)
    {
        Streak++;
        Score += Math.Clamp(stars, 0, 3) * (Generated.Step.Number + 1);
        _records?.Offer(Streak, Score);
        Generated = LevelGenerator.Generate(Seed, DifficultyStep.At(Streak), NameOf(Streak));
        Current = Wrap(Generated);
        return Current;
    }

    // The name goes into a saved level's file too, so it is made once, in the player's language at the time.
    private string NameOf(int streak) =>
        string.Create(CultureInfo.InvariantCulture, $"{(LanguageManager.TryGetStringForKey(TitleKey, out var title) ? title : "Endless")} {SeedText} - {streak + 1}");

    /// <summary>The level as the game scene plays it; a level won again after a retry counts no second time.</summary>
    private CustomLevel Wrap(GeneratedLevel generated)
    {
        CustomLevel? level = null;
        level = new CustomLevel(generated.Level, string.Create(CultureInfo.InvariantCulture, $"#{generated.Step.Number + 1}"), 1 + (generated.Step.Number / 4 % 5))
        {
            OnWin = stars => ReferenceEquals(level, Current) ? Won(stars) : Current,
            ReturnPage = ReturnPage,
            Caption = generated.Level.Name + "  ·  " + string.Format(CultureInfo.CurrentCulture, LanguageManager.GetStringForKey(RunKey), Streak, Score),
        };
        return level;
    }
}
