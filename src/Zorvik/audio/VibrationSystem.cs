using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Short vibration pulses by feedback kind, off while the player's "vibrationMute" switch is set. The switch
/// lives in the preference store, so the operations work with or without a live instance.
/// </summary>
public class VibrationSystem : Component
{
    internal const string MuteKey = "vibrationMute";
    internal const long ShortPulse = 25;

    private static VibrationSystem? _instance;
#pragma warning disable CS0169 // Kept beside the slot; the switch in the preference store is what counts.
    private bool _mute;
#pragma warning restore CS0169
    private Transform? _transform;

    /// <summary>The stored switch, read on every call: muted only when the key holds exactly 1.</summary>
    public static bool Mute => PlayerPrefs.HasKey(MuteKey) && PlayerPrefs.GetInt(MuteKey) == 1;

    internal static VibrationSystem? Instance => InstanceSlot.IsLive(_instance) ? _instance : null;

    public static void Vibrate(UIFeedbackType p_type)
    {
        if (Mute)
        {
            return;
        }

        Haptics.Vibrator.Vibrate(PulseLength(p_type));
    }

    public static void MuteVibrate(bool p_mute) => PlayerPrefs.SetInt(MuteKey, p_mute ? 1 : 0);

    /// <summary>Milliseconds of the pulse for a kind; unknown kinds get the short pulse.</summary>
    public static long PulseLength(UIFeedbackType p_type) => p_type switch
    {
        UIFeedbackType.ImpactMedium => 100,
        UIFeedbackType.ImpactHeavy => 200,
        _ => ShortPulse,
    };

    internal static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        if (InstanceSlot.ClaimFirst(ref _instance, this, surviveSceneChanges: true))
        {
            _transform = Transform;
        }
    }
}
