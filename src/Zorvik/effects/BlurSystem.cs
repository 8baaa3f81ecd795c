using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The request side of the freeze-frame blur behind popups: which tint to use and when to start and stop the
/// <see cref="BlurBrightness"/> effect of the main camera. One per scene; the last one created serves.
/// </summary>
public class BlurSystem : Component
{
    private static BlurSystem? _instance;
    private static BlurMode _blurMode;
    internal BlurBrightness? _blur;

    /// <summary>The mode last requested; <see cref="BlurMode.NoBlur"/> while no blur is on.</summary>
    public static BlurMode CurrentMode => _blurMode;

    /// <summary>The shader the main camera's <see cref="BlurBrightness"/> blurs with ("Zorvik/Blur", five passes).</summary>
    public static Shader BlurShader => BlurBrightness.FindOrRegisterShader();

    /// <summary>Starts the blur in <paramref name="p_mode"/>. A repeated mode changes nothing; a new one restyles the effect for its next capture.</summary>
    public static void BlurScreen(BlurMode p_mode)
    {
        var instance = _instance;
        if (p_mode == BlurMode.NoBlur || !IsLive(instance))
        {
            BlurStop();
            return;
        }

        if (p_mode != _blurMode)
        {
            var blur = instance._blur;
            if (IsLive(blur))
            {
                ApplyTreatment(blur, p_mode);
                // A disabled effect captures the next frame once enabled; an enabled one keeps its picture.
                blur.Enabled = true;
            }
        }

        _blurMode = p_mode;
    }

    public static void BlurStop()
    {
        _blurMode = BlurMode.NoBlur;
        var instance = _instance;
        if (IsLive(instance) && IsLive(instance._blur))
        {
            instance._blur.Enabled = false;
        }
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _blurMode = BlurMode.NoBlur;
    }

    protected override void Awake()
    {
        InstanceSlot.ClaimLast(ref _instance, this);
        _blurMode = BlurMode.NoBlur;
        _blur = Camera.Main?.GetComponent<BlurBrightness>();
    }

    private static void ApplyTreatment(BlurBrightness p_blur, BlurMode p_mode)
    {
        switch (p_mode)
        {
            case BlurMode.Dark:
                p_blur.m_desaturate = 0f;
                p_blur.m_addColor = new Color(0f, 0f, 0f, 1f);
                p_blur.m_multiplyColor = new Color(0.85f, 0.85f, 0.85f, 0.85f);
                break;
            case BlurMode.Desaturate:
                p_blur.m_desaturate = 1f;
                p_blur.m_addColor = new Color(0f, 0f, 0f, 1f);
                p_blur.m_multiplyColor = new Color(0.9f, 0.9f, 0.9f, 0.9f);
                break;
            default:
                p_blur.m_desaturate = 0f;
                p_blur.m_addColor = new Color(0f, 0f, 0f, 1f);
                p_blur.m_multiplyColor = new Color(1f, 1f, 1f, 1f);
                break;
        }
    }
}
