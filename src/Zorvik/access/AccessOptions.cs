using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The accessibility choices in force, read by the effects as they run (the shake, the bobbing props, the fades,
/// the blur, the captions). The player's settings set them when they load and on every change; until then every
/// effect keeps its usual behaviour.
/// </summary>
public static class AccessOptions
{
    /// <summary>The fade of a scene change when motion is reduced, in seconds.</summary>
    public const float ShortFade = 0.1f;

    public static bool ReducedMotion { get; set; }

    public static bool HighContrast { get; set; }

    public static bool Captions { get; set; }

    public static ColourVision ColourVision { get; set; } = ColourVision.Standard;

    /// <summary>How much larger the interface's texts are drawn, 1 to 2.</summary>
    public static float TextScale
    {
        get => TextLabel.TextScale;
        set => TextLabel.TextScale = value;
    }

    /// <summary>Raised when the look of the board changes (palette or high contrast), so that it is drawn anew.</summary>
    public static event Action? LookChanged;

    /// <summary>Takes the player's accessibility choices; tells the board when its look changed.</summary>
    public static void Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var lookChanged = HighContrast != settings.HighContrast || ColourVision != settings.ColourVision;
        ReducedMotion = settings.ReducedMotion;
        HighContrast = settings.HighContrast;
        Captions = settings.Captions;
        ColourVision = settings.ColourVision;
        TextScale = settings.TextScale;
        if (lookChanged)
        {
            if (EngineObject.IsLive(EnvironmentLook.Current))
            {
                EnvironmentLook.Current.Reapply();
            }

            LookChanged?.Invoke();
        }
    }

    internal static void Reset()
    {
        ReducedMotion = false;
        HighContrast = false;
        Captions = false;
        ColourVision = ColourVision.Standard;
        TextScale = 1f;
        LookChanged = null;
    }
}
