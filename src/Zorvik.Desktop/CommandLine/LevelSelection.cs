using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The level asked for with --level, selected as its tile on the level selection selects it: the profile's
/// selected level, and the game scene told to start it at once without an advert. It must be applied after
/// the profile has loaded, since loading recomputes the selected level.
/// </summary>
public sealed class LevelSelection
{
    public LevelSelection(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        Level = level;
    }

    public int Level { get; }

    public bool IsApplied { get; private set; }

    /// <summary>True once the game state object is running, so its profile has loaded.</summary>
    public static bool CanApply => EngineObject.IsLive(Game.Instance);

    /// <summary>Selects the level; false with a reason when the game has fewer levels. Applying twice changes nothing more.</summary>
    public bool TryApply(out string? error)
    {
        error = null;
        if (IsApplied)
        {
            return true;
        }

        var levelCount = Game.Data.m_levelCount;
        if (levelCount > 0 && Level > levelCount)
        {
            error = $"--level {Level} does not exist: the game has {levelCount} levels";
            return false;
        }

        Game.User.m_levelSelected = Level;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        IsApplied = true;
        return true;
    }
}
