namespace Zorvik;

/// <summary>A rectangle of the screen in normalised device coordinates: x from -1 (left) to 1, y from -1 (bottom) to 1.</summary>
public readonly record struct ViewRect(float Left, float Right, float Bottom, float Top)
{
    /// <summary>The rectangle of pixels from <paramref name="left"/> to <paramref name="right"/> and <paramref name="bottom"/> to <paramref name="top"/> (lower-left origin).</summary>
    public static ViewRect FromPixels(float left, float right, float bottom, float top, float width, float height) =>
        new((2f * left / width) - 1f, (2f * right / width) - 1f, (2f * bottom / height) - 1f, (2f * top / height) - 1f);

    public bool Contains(float x, float y) => x >= Left && x <= Right && y >= Bottom && y <= Top;
}
