/*
 * Opens a window, loads the interface font, draws a single frame, prints the time since the
 * process started and then releases the font and the window.
 */
using Raylib_cs;
using Zorvik.Engine;
using Color = Raylib_cs.Color;

namespace Zorvik.Floor;

/// <summary>A window that loads the interface font's glyphs as the game does and draws one frame with them.</summary>
internal static class StartupFloor
{
    public static void Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "floor");
        var codepoints = InterfaceFont.Codepoints();
        var path = Path.Combine(Resources.ContentRoot, InterfaceFont.FontFile);
        // The glyphs go into a texture, so the window and its graphics context must exist first.
        var font = Raylib.LoadFontEx(path, InterfaceFont.BaseSize, codepoints, codepoints.Length);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawTextEx(font, "Zorvik", new System.Numerics.Vector2(40, 40), 48, 0, Color.White);
        Raylib.EndDrawing();
        // Read after EndDrawing, so the figure includes the font load and the presented frame but
        // not the clean-up.
        Console.Out.WriteLine($"startup_ms: {FloorProgram.SinceProcessStart():0.0}");
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }
}
