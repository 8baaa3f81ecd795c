namespace Zorvik.Puzzle;

public static class Directions
{
    public const int Count = 4;

    public static int ColumnStep(this Direction direction) => direction switch
    {
        Direction.Right => 1,
        Direction.Left => -1,
        _ => 0,
    };

    public static int RowStep(this Direction direction) => direction switch
    {
        Direction.Up => -1,
        Direction.Down => 1,
        _ => 0,
    };

    public static Direction Opposite(this Direction direction) => (Direction)(((int)direction + 2) % Count);

    /// <summary>The direction of a grid step (column, row), or null when it is not one of the four.</summary>
    public static Direction? FromStep(int column, int row) => (column, row) switch
    {
        (1, 0) => Direction.Right,
        (0, -1) => Direction.Up,
        (-1, 0) => Direction.Left,
        (0, 1) => Direction.Down,
        _ => null,
    };
}
