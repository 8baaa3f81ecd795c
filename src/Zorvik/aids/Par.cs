using System.Runtime.CompilerServices;

namespace Zorvik;

/// <summary>
/// The fewest swipes that win a level with three stars, the par its swipe count is held against. Worked out by the
/// solver once per parsed level and kept with it.
/// </summary>
public static class Par
{
    private static readonly ConditionalWeakTable<LevelDefinition, StrongBox<int>> s_known = [];

    /// <summary>The three-star par of <paramref name="level"/>, or -1 when no three-star win exists (or the search gave up).</summary>
    public static int FewestSwipes(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return s_known.GetValue(level, static l => new StrongBox<int>(Solve(l))).Value;
    }

    /// <summary>The par of shipped level <paramref name="number"/>, or -1 when it has none or cannot be read.</summary>
    public static int FewestSwipes(int number)
    {
        try
        {
            return FewestSwipes(LevelLibrary.Load(number));
        }
        catch (Exception exception) when (exception is LevelFormatException or FileNotFoundException or IOException)
        {
            return -1;
        }
    }

    /// <summary>The par of the level in play, shipped or not (a level of your own, of a code or of an endless run).</summary>
    public static int OfLevelInPlay() =>
        GameController.Definition is { } definition ? FewestSwipes(definition) : FewestSwipes(GameController.Level);

    /// <summary>Keeps the par of a solution worked out elsewhere (the bot plans every level at boot), so it is not solved twice.</summary>
    public static void Learn(LevelDefinition level, LevelSolution solution)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(solution);
        s_known.AddOrUpdate(level, new StrongBox<int>(solution.ThreeStarSwipes));
    }

    /// <summary>A three-star win in par swipes or fewer.</summary>
    public static bool IsOptimal(int swipes, int stars, int par) => stars == 3 && par > 0 && swipes <= par;

    // The one place the solver is asked for the par: a faster solver slots in here.
    private static int Solve(LevelDefinition level) => LevelSolver.Solve(level).ThreeStarSwipes;
}
