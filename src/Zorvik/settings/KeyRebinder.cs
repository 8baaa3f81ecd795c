using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The key list of the settings page: a click on an action's slot waits for a key, which is then bound there unless
/// another action has it or the game keeps it (the line below the list says which). Escape gives up the wait,
/// Delete empties the slot. While it waits, keys do nothing else, so Escape does not close the page.
/// </summary>
public class KeyRebinder : Component
{
    public const string PressKey = "settings.keys.press";
    public const string ConflictKey = "settings.keys.conflict";
    public const string ReservedKey = "settings.keys.reserved";
    public const string InvalidKey = "settings.keys.invalid";
    public const string EmptySlot = "-";

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    public KeyBindings? m_bindings;
    public TextLabel? m_status;

    /// <summary>The slots' labels, action by action, two a row.</summary>
    public TextLabel?[] m_slots = new TextLabel?[KeyBindings.Actions.Count * KeyBindings.SlotsPerAction];

    private (InputAction Action, int Slot)? _waiting;

    public bool IsWaiting => _waiting is not null;

    /// <summary>Bound to a slot's click: waits for the key to put there.</summary>
    public void Listen(InputAction action, int slot)
    {
        _waiting = (action, slot);
        ActionInput.KeysCaptured = true;
        SetStatus(string.Empty);
        Refresh();
    }

    /// <summary>Binds <paramref name="chord"/> to the waiting slot and says how it went; what the key press does.</summary>
    public BindResult Offer(KeyChord chord)
    {
        if (_waiting is not { } waiting || m_bindings is null)
        {
            return new BindResult(BindOutcome.Invalid);
        }

        var result = m_bindings.Bind(waiting.Action, waiting.Slot, chord);
        SetStatus(result.Outcome switch
        {
            BindOutcome.Conflict => string.Format(System.Globalization.CultureInfo.CurrentCulture, LanguageManager.GetStringForKey(ConflictKey), KeyChordText.Display(chord),
                ActionName(result.ConflictingAction ?? waiting.Action)),
            BindOutcome.Reserved => string.Format(System.Globalization.CultureInfo.CurrentCulture, LanguageManager.GetStringForKey(ReservedKey), KeyChordText.Display(chord)),
            BindOutcome.Invalid => LanguageManager.GetStringForKey(InvalidKey),
            _ => string.Empty,
        });
        if (result.Outcome != BindOutcome.Invalid)
        {
            StopWaiting();
        }

        return result;
    }

    public void Cancel() => StopWaiting();

    public void ResetDefaults()
    {
        StopWaiting();
        m_bindings?.Reset();
        SetStatus(string.Empty);
        Refresh();
    }

    public static string ActionName(InputAction action) => LanguageManager.GetStringForKey("action." + char.ToLowerInvariant(action.ToString()[0]) + action.ToString()[1..]);

    protected override void Start()
    {
        Refresh();
        LanguageChoice.Changed += Refresh;
    }

    protected override void OnDisable() => StopWaiting();

    protected override void OnDestroy()
    {
        LanguageChoice.Changed -= Refresh;
        StopWaiting();
    }

    protected override void Update()
    {
        if (_waiting is null || !Keyboard.AnyKeyPressed)
        {
            return;
        }

        foreach (var key in s_keys)
        {
            if (!Keyboard.WasPressed(key) || key is Key.Control or Key.Shift or Key.Alt)
            {
                continue;
            }

            if (key == Key.Escape && ActionInput.HeldModifiers == KeyModifiers.None)
            {
                StopWaiting();
            }
            else if (key == Key.Delete && ActionInput.HeldModifiers == KeyModifiers.None)
            {
                var (action, slot) = _waiting.Value;
                m_bindings?.Unbind(action, slot);
                StopWaiting();
            }
            else
            {
                Offer(new KeyChord(key, ActionInput.HeldModifiers));
            }

            return;
        }
    }

    private void StopWaiting()
    {
        if (_waiting is null)
        {
            return;
        }

        _waiting = null;
        ActionInput.KeysCaptured = false;
        Refresh();
    }

    private void SetStatus(string text)
    {
        if (IsLive(m_status))
        {
            m_status.Text = text;
        }
    }

    private void Refresh()
    {
        if (m_bindings is null)
        {
            return;
        }

        for (var a = 0; a < KeyBindings.Actions.Count; a++)
        {
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                var label = m_slots[(a * KeyBindings.SlotsPerAction) + slot];
                if (!IsLive(label))
                {
                    continue;
                }

                var action = KeyBindings.Actions[a];
                label.Text = _waiting == (action, slot) ? LanguageManager.GetStringForKey(PressKey) : (m_bindings.Get(action, slot) is { } bound ? KeyChordText.Display(bound) : EmptySlot);
            }
        }
    }
}
