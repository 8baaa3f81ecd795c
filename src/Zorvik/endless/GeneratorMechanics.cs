namespace Zorvik;

/// <summary>The cell kinds a generated level may hold besides floor, walls and pick-ups, in the order the worlds teach them.</summary>
[Flags]
public enum GeneratorMechanics
{
    None = 0,
    Edges = 1,
    Crates = 2,
    Jelly = 4,
    Curves = 8,
    Breakable = 16,
    Spikes = 32,
    FallingFloor = 64,
}
