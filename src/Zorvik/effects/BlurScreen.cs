using Zorvik.Engine;

namespace Zorvik;

/// <summary>A switch for a live full-screen blur effect; the last one created serves.</summary>
public class BlurScreen : Component
{
    public static BlurScreen? Instance;

    /// <summary>The live blur effect this switch turns on and off.</summary>
    public Component? m_blur;

    public static void Activate(bool p_activate)
    {
        var instance = Instance;
        if (IsLive(instance) && IsLive(instance.m_blur))
        {
            instance.m_blur.Enabled = p_activate;
        }
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => InstanceSlot.ClaimLast(ref Instance, this);
}
