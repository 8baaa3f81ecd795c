namespace Zorvik.Engine;

/// <summary>The screen the game draws on, in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1080;

    public static int Height { get; set; } = 1920;

    public static float Dpi { get; set; } = 160f;

    private static Rect? s_safeArea;

    /// <summary>The part of the screen free of cut-outs, lower-left origin; the whole screen unless the host says otherwise.</summary>
    public static Rect SafeArea
    {
        get => s_safeArea ?? new Rect(0, 0, Width, Height);
        set => s_safeArea = value;
    }

    internal static void Reset()
    {
        Width = 1080;
        Height = 1920;
        Dpi = 160f;
        s_safeArea = null;
    }
}
