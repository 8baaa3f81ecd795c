using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Every change of scene goes through here: a full-screen cover fades out, the transition runs (normally the
/// scene load), and the cover fades in. A second overlay can flash for a moment.
/// </summary>
public class SceneSystem : Component
{
    public static SceneSystem? Instance;

    public AnimationCurve m_animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float m_time = 0.35f;
    public GameObject? m_root;
    public CanvasGroup? m_canvasGroup;
    public GameObject? m_rootFlash;
    public CanvasGroup? m_canvasGroupFlash;
    internal float _timeFlash;
    internal float _currentFlashTime;
    internal float _currentTime;
    internal FadeMode _fade = FadeMode.In;
    internal Action? _onFadeFinish;

    /// <summary>True while the cover is up or fading: the screen below takes no input.</summary>
    public static bool IsCovering => IsLive(Instance) && Instance.m_root is { ActiveInHierarchy: true };

    /// <summary>Fades out, resets the popup count, loads <paramref name="p_sceneName"/> in single mode and fades in.</summary>
    public static void Load(string p_sceneName) => StartFadeInOut(() =>
    {
        Popup.count = 0;
        SceneManager.LoadScene(p_sceneName);
    });

    public static void StartFadeInOut(Action p_onTransition)
    {
        var instance = Instance;
        if (!IsLive(instance))
        {
            // Without the service there is nothing to fade: the transition still happens.
            p_onTransition();
            return;
        }

        if (instance._fade == FadeMode.Out)
        {
            p_onTransition();
            StartFade(FadeMode.In, null);
        }
        else
        {
            StartFade(FadeMode.Out, () =>
            {
                p_onTransition();
                StartFade(FadeMode.In, null);
            });
        }
    }

    public static void StartFade(FadeMode p_fade, Action? p_onFadeFinish)
    {
        var instance = Instance;
        if (!IsLive(instance))
        {
            return;
        }

        instance.m_root?.SetActive(true);
        instance._fade = p_fade;
        instance._currentTime = instance.FadeTime;
        instance._onFadeFinish = p_onFadeFinish;
    }

    /// <summary>Flashes the screen white; not at all when the player chose reduced motion.</summary>
    public static void FlashEffect(float p_timeFlash)
    {
        var instance = Instance;
        if (!IsLive(instance) || AccessOptions.ReducedMotion)
        {
            return;
        }

        instance._timeFlash = p_timeFlash;
        instance.m_rootFlash?.SetActive(true);
        instance._currentFlashTime = instance._timeFlash;
    }

    /// <summary>The length of a fade: shortened when the player chose reduced motion.</summary>
    private float FadeTime => AccessOptions.ReducedMotion ? MathF.Min(m_time, AccessOptions.ShortFade) : m_time;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => InstanceSlot.ClaimFirst(ref Instance, this, surviveSceneChanges: true);

    protected override void Update()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var dt = Time.SmoothDeltaTime;
        FlashStep(dt);
        FadeStep(dt);
    }

    private void FlashStep(float dt)
    {
        if (_currentFlashTime <= 0f)
        {
            return;
        }

        var half = _timeFlash * 0.5f;
        var c = MathF.Max(_currentFlashTime - dt, 0f);
        _currentFlashTime = c;
        if (c >= half)
        {
            var t = 1f - ((c - half) / half);
            SetAlpha(m_canvasGroupFlash, m_animationCurve.Evaluate(t));
        }
        else
        {
            var t = 1f - (c / half);
            SetAlpha(m_canvasGroupFlash, 1f - m_animationCurve.Evaluate(t));
            if (t >= 1f)
            {
                m_rootFlash?.SetActive(false);
            }
        }
    }

    private void FadeStep(float dt)
    {
        if (_currentTime <= 0f)
        {
            return;
        }

        _currentTime = MathF.Max(_currentTime - dt, 0f);
        var t = 1f - (_currentTime / FadeTime);
        var v = m_animationCurve.Evaluate(t);
        SetAlpha(m_canvasGroup, _fade == FadeMode.Out ? v : 1f - v);

        // The fade ends when its time is used up, not when the progress reaches 1: a remainder of a few billionths
        // of a second already rounds the progress to 1, and the step runs again next frame.
        if (_currentTime <= 0f)
        {
            if (_fade == FadeMode.In)
            {
                m_root?.SetActive(false);
            }

            _onFadeFinish?.Invoke();
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
