using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A short line near the bottom of the screen for the sounds that carry meaning (a turret firing, a roller starting,
/// a crate sliding, a platform falling, the goal), in the player's language, while captions are on. It shows the
/// newest, holds it a moment and fades it out.
/// </summary>
public class CaptionLine : Component
{
    public const float HoldSeconds = 1.2f;
    public const float FadeSeconds = 0.4f;

    public TextLabel? m_text;
    public CanvasGroup? m_group;
    private float _left;

    /// <summary>The caption's text key for an effect's key, or null for a sound that needs none.</summary>
    public static string? KeyFor(string soundKey) => soundKey switch
    {
        _ when soundKey.StartsWith("TurretShoot", StringComparison.Ordinal) => "caption.turret",
        "SpikeRoll" => "caption.roller",
        "CrateMetal" => "caption.crate",
        "Platform" => "caption.platform",
        "Finish" => "caption.goal",
        _ => null,
    };

    public void Show(string soundKey)
    {
        if (!AccessOptions.Captions || KeyFor(soundKey) is not { } key || !IsLive(m_text))
        {
            return;
        }

        m_text.Text = LanguageManager.GetStringForKey(key);
        _left = HoldSeconds + FadeSeconds;
        SetAlpha(1f);
    }

    protected override void Awake()
    {
        AudioSystem.EffectRequested += Show;
        SetAlpha(0f);
    }

    protected override void OnDestroy() => AudioSystem.EffectRequested -= Show;

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.DeltaTime);
        SetAlpha(!AccessOptions.Captions ? 0f : MathF.Min(1f, _left / FadeSeconds));
        if (!AccessOptions.Captions)
        {
            _left = 0f;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (IsLive(m_group))
        {
            m_group.Alpha = alpha;
        }
    }
}
