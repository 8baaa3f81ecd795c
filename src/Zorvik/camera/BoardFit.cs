using System.Numerics;

namespace Zorvik;

/// <summary>
/// How far a camera of fixed orientation stands from the board, and where it may move, so that the board's box
/// projects inside a rectangle of the screen. Positions are in the camera's own axes relative to the board's
/// centre: x right, y up, z the depth of the board's centre. Moving the camera across its own image plane shifts
/// every projected point linearly in that offset, so each axis is a pair of bounds found in one pass over the
/// box's corners, and the distance is found by bisection.
/// </summary>
public readonly struct BoardFit
{
    private const int Iterations = 32;

    private BoardFit(float distance, float minX, float maxX, float minY, float maxY, bool fits)
    {
        Distance = distance;
        MinX = minX;
        MaxX = maxX;
        MinY = minY;
        MaxY = maxY;
        Fits = fits;
    }

    /// <summary>The depth of the board's centre in front of the camera.</summary>
    public float Distance { get; }

    /// <summary>The camera's allowed offsets across its image plane, right of the board's centre.</summary>
    public float MinX { get; }

    public float MaxX { get; }

    /// <summary>The camera's allowed offsets across its image plane, above the board's centre.</summary>
    public float MinY { get; }

    public float MaxY { get; }

    /// <summary>False when the whole board does not fit at the farthest allowed distance: the camera then moves within the board.</summary>
    public bool Fits { get; }

    /// <summary>
    /// Fits the corners <paramref name="corners"/> (board-centred, in the camera's axes) into the view rectangle
    /// <paramref name="view"/> (normalised device coordinates: x from -1 at the left to 1, y from -1 at the bottom),
    /// with tangents of the half fields of view <paramref name="tanX"/> and <paramref name="tanY"/>, at a distance
    /// from <paramref name="nearest"/> to <paramref name="farthest"/>.
    /// </summary>
    public static BoardFit Solve(ReadOnlySpan<Vector3> corners, ViewRect view, float tanX, float tanY, float nearest, float farthest)
    {
        if (Gap(corners, view, tanX, tanY, farthest) < 0f)
        {
            return At(corners, view, tanX, tanY, farthest, fits: false);
        }

        if (Gap(corners, view, tanX, tanY, nearest) >= 0f)
        {
            return At(corners, view, tanX, tanY, nearest, fits: true);
        }

        var near = nearest;
        var far = farthest;
        for (var i = 0; i < Iterations; i++)
        {
            var middle = (near + far) * 0.5f;
            if (Gap(corners, view, tanX, tanY, middle) >= 0f)
            {
                far = middle;
            }
            else
            {
                near = middle;
            }
        }

        return At(corners, view, tanX, tanY, far, fits: true);
    }

    /// <summary>Clamps a wanted offset into the allowed range of each axis.</summary>
    public Vector2 Clamp(Vector2 offset) => new(Math.Clamp(offset.X, MinX, MaxX), Math.Clamp(offset.Y, MinY, MaxY));

    private static BoardFit At(ReadOnlySpan<Vector3> corners, ViewRect view, float tanX, float tanY, float distance, bool fits)
    {
        Bounds(corners, view.Left, view.Right, tanX, distance, static c => c.X, out var lowX, out var highX);
        Bounds(corners, view.Bottom, view.Top, tanY, distance, static c => c.Y, out var lowY, out var highY);
        return new BoardFit(distance, MathF.Min(lowX, highX), MathF.Max(lowX, highX), MathF.Min(lowY, highY), MathF.Max(lowY, highY), fits);
    }

    /// <summary>The smaller of the two axes' slack: negative when no offset keeps every corner inside.</summary>
    private static float Gap(ReadOnlySpan<Vector3> corners, ViewRect view, float tanX, float tanY, float distance)
    {
        Bounds(corners, view.Left, view.Right, tanX, distance, static c => c.X, out var lowX, out var highX);
        Bounds(corners, view.Bottom, view.Top, tanY, distance, static c => c.Y, out var lowY, out var highY);
        return MathF.Min(highX - lowX, highY - lowY);
    }

    // A corner at lateral position a and depth s from a camera offset by o shows at (a - o) / (s tan): inside
    // [lo, hi] when a - hi s tan <= o <= a - lo s tan. The camera stands `distance` in front of the board's centre.
    private static void Bounds(ReadOnlySpan<Vector3> corners, float lo, float hi, float tan, float distance, Func<Vector3, float> lateral, out float low, out float high)
    {
        low = float.MinValue;
        high = float.MaxValue;
        foreach (var corner in corners)
        {
            var depth = MathF.Max(0.01f, corner.Z + distance);
            var a = lateral(corner);
            low = MathF.Max(low, a - (hi * depth * tan));
            high = MathF.Min(high, a - (lo * depth * tan));
        }
    }
}
