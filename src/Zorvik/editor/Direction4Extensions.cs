using System.Numerics;

namespace Zorvik;

public static class Direction4Extensions
{
    /// <summary>The heading as a level object holds it: x along world x, y along world z (up the screen).</summary>
    public static Vector2 ToVector(this Direction4 direction) => direction switch
    {
        Direction4.Right => new Vector2(1, 0),
        Direction4.Down => new Vector2(0, -1),
        Direction4.Left => new Vector2(-1, 0),
        _ => new Vector2(0, 1),
    };

    public static string Arrow(this Direction4 direction) => direction switch
    {
        Direction4.Right => ">",
        Direction4.Down => "v",
        Direction4.Left => "<",
        _ => "^",
    };
}
