using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The player's settings beside the profile, kept in "settings.json" in the data folder. Each value has one
/// mutator; <see cref="Changed"/> tells the owner to save.
/// </summary>
public sealed class GameSettings
{
    public const float MinTextScale = 1f;
    public const float MaxTextScale = 2f;
    public const float TextScaleStep = 0.25f;

    /// <summary>Whether the game says so when no win is possible any more from where the player stands.</summary>
    public bool DeadEndWarning { get; private set; } = true;

    /// <summary>The language the player chose, or null to follow the device's.</summary>
    public SystemLanguage? Language { get; private set; }

    /// <summary>The music's level, 0 to 1; the mute switch is apart from it.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The sound effects' level, 0 to 1.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    public ColourVision ColourVision { get; private set; } = ColourVision.Standard;

    /// <summary>No camera shake, flash or bobbing, short fades, a still blur.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The board in dark and light tones, every block outlined.</summary>
    public bool HighContrast { get; private set; }

    /// <summary>How much larger the interface's texts are drawn: 1 to 2.</summary>
    public float TextScale { get; private set; } = MinTextScale;

    /// <summary>Short captions for the sounds that carry meaning.</summary>
    public bool Captions { get; private set; }

    public event Action? Changed;

    public void SetDeadEndWarning(bool on) => Set(DeadEndWarning, on, v => DeadEndWarning = v);

    public void SetLanguage(SystemLanguage? language) =>
        Set(Language, language is SystemLanguage.Unknown ? null : language, v => Language = v);

    public void SetMusicVolume(float volume) => Set(MusicVolume, ClampVolume(volume), v => MusicVolume = v);

    public void SetEffectsVolume(float volume) => Set(EffectsVolume, ClampVolume(volume), v => EffectsVolume = v);

    public void SetColourVision(ColourVision vision) =>
        Set(ColourVision, Enum.IsDefined(vision) ? vision : ColourVision.Standard, v => ColourVision = v);

    public void SetReducedMotion(bool on) => Set(ReducedMotion, on, v => ReducedMotion = v);

    public void SetHighContrast(bool on) => Set(HighContrast, on, v => HighContrast = v);

    /// <summary>Sets the text size, rounded to the nearest step and kept between 100% and 200%.</summary>
    public void SetTextScale(float scale)
    {
        var stepped = float.IsFinite(scale) ? MathF.Round(scale / TextScaleStep) * TextScaleStep : MinTextScale;
        Set(TextScale, Math.Clamp(stepped, MinTextScale, MaxTextScale), v => TextScale = v);
    }

    public void SetCaptions(bool on) => Set(Captions, on, v => Captions = v);

    private static float ClampVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    private void Set<T>(T current, T value, Action<T> assign)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
        {
            return;
        }

        assign(value);
        Changed?.Invoke();
    }
}
