using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Zorvik.Floor;

/// <summary>
/// The least a window program on raylib does for what the game does, as the yardstick for the game's figures:
/// <c>startup</c> opens the window, loads the interface font's glyphs as the game does and draws one frame;
/// <c>bare</c> draws an empty window at 60 frames per second; <c>mesh</c> draws a shipped level's meshes, as
/// the game builds them, from static device buffers at 60 frames per second.
/// </summary>
public static class FloorProgram
{
    public const int Width = 720;
    public const int Height = 1280;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : string.Empty;
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10d;
        var level = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 45;
        switch (mode)
        {
            case "startup":
                StartupFloor.Run(Width, Height);
                return 0;
            case "bare":
                Open();
                while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.DarkBlue);
                    Raylib.EndDrawing();
                }

                Raylib.CloseWindow();
                return 0;
            case "mesh":
                Open();
                MeshFloor.Run(level, seconds);
                Raylib.CloseWindow();
                return 0;
            default:
                Console.Error.WriteLine("usage: Zorvik.Floor startup | bare [SECONDS] | mesh [SECONDS] [LEVEL]");
                return 2;
        }
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart() => (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    private static void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "floor");
        Raylib.SetTargetFPS(60);
    }
}
