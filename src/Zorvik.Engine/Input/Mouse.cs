using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// Where the mouse is (screen pixels, lower-left origin) and whether its secondary (right) button is held, as the
/// host last saw them. The primary button reaches the game as pointer events through <see cref="PointerInput"/>.
/// </summary>
public static class Mouse
{
    public static Vector2 Position { get; private set; }

    public static bool OnScreen { get; private set; }

    public static bool SecondaryHeld { get; private set; }

    public static void SetPosition(Vector2 position, bool onScreen)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            Position = position;
        }

        OnScreen = onScreen;
    }

    public static void SetSecondary(bool held) => SecondaryHeld = held;

    internal static void Reset()
    {
        Position = Vector2.Zero;
        OnScreen = false;
        SecondaryHeld = false;
    }
}
