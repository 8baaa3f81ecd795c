namespace Zorvik;

/// <summary>
/// What the generator is asked for at one point of an endless run: the grid's size (walls included), the fewest
/// swipes the three-star solution must take, the pick-ups, and the mechanics introduced so far. Every value rises
/// with the streak: the size and the swipes a little every level, one new mechanic every second level, in the order
/// the worlds teach them (edges, crates, jelly, curves, breakable crates, spikes, rollers, movers, falling floor).
/// </summary>
public sealed record DifficultyStep(int Number, int Columns, int Rows, int MinThreeStarSwipes, int Pickups, GeneratorMechanics Mechanics)
{
    public const int MaxColumns = 12;
    public const int MaxRows = 16;
    public const int MaxMinSwipes = 9;

    private static readonly GeneratorMechanics[] s_taught =
    [
        GeneratorMechanics.Edges, GeneratorMechanics.Crates, GeneratorMechanics.Jelly, GeneratorMechanics.Curves,
        GeneratorMechanics.Breakable, GeneratorMechanics.Spikes, GeneratorMechanics.Rollers, GeneratorMechanics.Movers,
        GeneratorMechanics.FallingFloor,
    ];

    /// <summary>The step of the level at <paramref name="streak"/> levels won in a row (0 for the first level).</summary>
    public static DifficultyStep At(int streak)
    {
        var n = Math.Max(0, streak);
        var mechanics = GeneratorMechanics.None;
        for (var i = 0; i < s_taught.Length && i < n / 2; i++)
        {
            mechanics |= s_taught[i];
        }

        return new DifficultyStep(
            n,
            Math.Min(MaxColumns, 6 + (n / 3)),
            Math.Min(MaxRows, 7 + (n / 2)),
            Math.Min(MaxMinSwipes, 2 + (n / 3)),
            Math.Min(4, 1 + (n / 4)),
            mechanics);
    }

    public bool Has(GeneratorMechanics mechanic) => (Mechanics & mechanic) == mechanic;
}
