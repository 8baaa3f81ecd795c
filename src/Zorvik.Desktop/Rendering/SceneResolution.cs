namespace Zorvik.Desktop;

/// <summary>
/// How many of the window's pixels the 3D scene is drawn at. A graphics card draws it at the window's size. A
/// software rasteriser pays for every pixel on the processor, so there the scene is drawn smaller and scaled up
/// under the interface, which stays sharp at full size. --render-scale fixes the share either way.
/// </summary>
internal static class SceneResolution
{
    public const float Min = 0.25f;
    public const float Max = 1f;

    /// <summary>The share of the window's width and height the scene gets on a software rasteriser.</summary>
    public const float SoftwareScale = 0.75f;

    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Basic Render"];

    /// <summary>The scale asked for, else <see cref="SoftwareScale"/> on a software rasteriser and 1 on anything else.</summary>
    public static float Resolve(float? requested, string? renderer) =>
        requested ?? (IsSoftwareRasteriser(renderer) ? SoftwareScale : Max);

    /// <summary>True when the driver's renderer name is one of the known rasterisers that run on the processor.</summary>
    public static bool IsSoftwareRasteriser(string? renderer)
    {
        if (renderer is null)
        {
            return false;
        }

        foreach (var name in s_softwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The scene's size for a window of <paramref name="width"/> by <paramref name="height"/>: at least one pixel each way.</summary>
    public static (int Width, int Height) Of(int width, int height, float scale) =>
        scale >= Max ? (width, height) : (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
}
