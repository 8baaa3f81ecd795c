namespace Zorvik;

/// <summary>
/// What the player has done on one level: the fewest swipes and the shortest time of a win (0 while there is
/// none), wins, deaths, and how many wins were clean (no undo, no hint) or aided. <see cref="Optimal"/> is set once
/// the level has been won with three stars in its fewest possible swipes.
/// </summary>
public sealed record LevelRecord(int BestSwipes, float BestTime, int Wins, int Deaths, int CleanWins, int AidedWins, bool Optimal)
{
    public static readonly LevelRecord Empty = new(0, 0f, 0, 0, 0, 0, false);

    public bool Clean => CleanWins > 0;

    /// <summary>This record after one more win.</summary>
    public LevelRecord WithWin(int swipes, float seconds, bool clean, bool optimal) => this with
    {
        BestSwipes = BestSwipes <= 0 ? swipes : Math.Min(BestSwipes, swipes),
        BestTime = BestTime <= 0f ? seconds : MathF.Min(BestTime, seconds),
        Wins = Wins + 1,
        CleanWins = CleanWins + (clean ? 1 : 0),
        AidedWins = AidedWins + (clean ? 0 : 1),
        Optimal = Optimal || optimal,
    };

    public LevelRecord WithDeath() => this with { Deaths = Deaths + 1 };
}
