using Raylib_cs;

namespace Zorvik.Desktop;

public static class Program
{
    public static int Main()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Zorvik");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 60, 255));
            Raylib.DrawText("Zorvik", 190, 440, 40, Color.RayWhite);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
