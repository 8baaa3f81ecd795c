using Zorvik.Engine;

namespace Zorvik;

/// <summary>Requests the freeze-frame blur of the main camera.</summary>
public class BlurSystem : Component
{
    private static BlurSystem? _instance;
    private static BlurMode _blurMode;

    public static void BlurScreen(BlurMode p_mode)
    {
        if (p_mode == BlurMode.NoBlur || !IsLive(_instance))
        {
            BlurStop();
            return;
        }

        _blurMode = p_mode;
    }

    public static void BlurStop() => _blurMode = BlurMode.NoBlur;

    internal static void ResetStatics()
    {
        _instance = null;
        _blurMode = BlurMode.NoBlur;
    }
}
