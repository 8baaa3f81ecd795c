namespace Zorvik;

/// <summary>The four headings an object of a level file takes, in the order a quarter turn to the right steps through.</summary>
public enum Direction4
{
    Right = 0,
    Down = 1,
    Left = 2,
    Up = 3,
}
