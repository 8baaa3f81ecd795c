using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The splash drawn straight onto the window before the game has booted: its colour the moment the window opens,
/// then, once the interface font is loaded, the whole splash, built by the boot scene's own builder and drawn by
/// the interface renderer, so that the boot scene's splash takes over without a visible change. Sound, the scene
/// shaders and the boot scene itself are made while it shows.
/// </summary>
internal static class SplashFrame
{
    /// <summary>Clears the window to the splash's colour, so that it never shows black.</summary>
    public static void DrawBackground()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(UiRenderer.ToRaylib(BootSceneBuilder.SplashBackground, 1f));
        Raylib.EndDrawing();
    }

    /// <summary>Draws the splash, logo and all, in one frame; its objects are gone again when this returns.</summary>
    public static void Draw(FontAtlas font)
    {
        var splash = BootSceneBuilder.BuildSplash();
        try
        {
            using var ui = new UiRenderer(font);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(UiRenderer.ToRaylib(BootSceneBuilder.SplashBackground, 1f));
            ui.Draw();
            Raylib.EndDrawing();
        }
        finally
        {
            EngineObject.DestroyImmediate(splash);
        }
    }
}
