using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Short messages for the player, in their language, shown one at a time for a few seconds above every screen
/// and across scene changes. A message asked for before the service exists waits for it.
/// </summary>
public class ScreenNotice : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Messages beyond this many waiting ones are dropped (they are in the log as well).</summary>
    public const int MaxPending = 8;

    private static readonly Queue<string> s_pending = new();

    public static ScreenNotice? Instance;

    /// <summary>The panel shown while a message is up.</summary>
    public GameObject? m_root;

    public CanvasGroup? m_canvasGroup;

    public TextLabel? m_text;

    /// <summary>How long each message stays, fades included.</summary>
    public float m_seconds = 8f;

    internal bool _showing;
    internal float _elapsed;

    /// <summary>The message on screen now, or none.</summary>
    public static string? Current => IsLive(Instance) && Instance._showing ? Instance.m_text?.Text : null;

    /// <summary>Messages waiting for their turn.</summary>
    public static int PendingCount => s_pending.Count;

    /// <summary>The messages waiting, first to show first.</summary>
    internal static IReadOnlyCollection<string> Pending => s_pending;

    /// <summary>
    /// Queues the text of <paramref name="p_key"/>, its {0}, {1}… replaced by <paramref name="p_arguments"/>. A text
    /// already waiting is not queued twice.
    /// </summary>
    public static void Show(string p_key, params string[] p_arguments)
    {
        ArgumentNullException.ThrowIfNull(p_arguments);
        var text = Format(LanguageManager.GetStringForKey(p_key), p_arguments);
        if (s_pending.Count < MaxPending && !s_pending.Contains(text))
        {
            s_pending.Enqueue(text);
        }
    }

    internal static string Format(string text, string[] arguments)
    {
        if (arguments.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, arguments);
        }
        catch (FormatException)
        {
            // A translation with broken placeholders still shows its text and what it was to show.
            Log.Warning($"The notice text \"{text}\" has broken placeholders.");
            return text + "\n" + string.Join("\n", arguments);
        }
    }

    internal static void ResetStatics()
    {
        Instance = null;
        s_pending.Clear();
    }

    protected override void Awake()
    {
        if (InstanceSlot.ClaimFirst(ref Instance, this, surviveSceneChanges: true))
        {
            m_root?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        if (!_showing)
        {
            if (s_pending.Count == 0)
            {
                return;
            }

            if (m_text is not null)
            {
                m_text.Text = s_pending.Dequeue();
            }

            _showing = true;
            _elapsed = 0f;
            m_root?.SetActive(true);
        }
        else
        {
            _elapsed += Time.DeltaTime;
        }

        if (_elapsed >= m_seconds)
        {
            _showing = false;
            m_root?.SetActive(false);
            return;
        }

        if (m_canvasGroup is not null)
        {
            var fade = MathF.Min(_elapsed, m_seconds - _elapsed) / FadeSeconds;
            m_canvasGroup.Alpha = Math.Clamp(fade, 0f, 1f);
        }
    }
}
