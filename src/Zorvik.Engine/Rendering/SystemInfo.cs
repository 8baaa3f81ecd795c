namespace Zorvik.Engine;

/// <summary>What the graphics device supports, as the host reports it; tests may change any of it.</summary>
public static class SystemInfo
{
    private static readonly HashSet<RenderTextureFormat> s_unsupportedFormats = [];

    public static bool SupportsImageEffects { get; set; } = true;

    /// <summary>Shader model times ten (45 is model 4.5).</summary>
    public static int GraphicsShaderLevel { get; set; } = 45;

    public static bool SupportsComputeShaders { get; set; }

    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) => !s_unsupportedFormats.Contains(format);

    public static void SetRenderTextureFormatSupported(RenderTextureFormat format, bool supported)
    {
        if (supported)
        {
            s_unsupportedFormats.Remove(format);
        }
        else
        {
            s_unsupportedFormats.Add(format);
        }
    }

    internal static void Reset()
    {
        SupportsImageEffects = true;
        GraphicsShaderLevel = 45;
        SupportsComputeShaders = false;
        s_unsupportedFormats.Clear();
    }
}
