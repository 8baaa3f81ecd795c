namespace Zorvik;

/// <summary>The kind of a grid cell. The values are stored in level data and must not change.</summary>
public enum TileType
{
    Ground = 0,
    Wall = 1,
    Hole = 2,
    Empty = 3,
    Jelly = 4,
    Push = 5,
    Curve = 6,
    Break = 7,
}
