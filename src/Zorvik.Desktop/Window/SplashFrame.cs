using Raylib_cs;
using EngineColor = Zorvik.Engine.Color;

namespace Zorvik.Desktop;

/// <summary>
/// The splash's colour drawn straight onto the window the moment it opens, before the interface font, the
/// shaders and the game are loaded, so that the window never shows black; the game's own splash, logo and
/// all, follows on the same colour.
/// </summary>
internal static class SplashFrame
{
    public static void Draw()
    {
        var color = BootSceneBuilder.SplashBackground;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(color));
        Raylib.EndDrawing();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color) => new(
        (byte)Math.Clamp((int)((color.R * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((color.G * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((color.B * 255f) + 0.5f), 0, 255),
        (byte)255);
}
