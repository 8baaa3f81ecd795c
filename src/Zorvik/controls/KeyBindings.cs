using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Which keys do which <see cref="InputAction"/>: two slots per action, no key in two places, and a few fixed
/// shortcuts (F11 and Alt+Enter for fullscreen, Ctrl+Z for undo) that no slot may take. A chord matches only with
/// exactly its modifiers held, so Z and Ctrl+Z are different keys.
/// </summary>
public sealed class KeyBindings
{
    public const int SlotsPerAction = 2;

    public static readonly KeyChord FullscreenKey = new(Key.F11);
    public static readonly KeyChord FullscreenChord = new(Key.Enter, KeyModifiers.Alt);
    public static readonly KeyChord UndoChord = new(Key.Z, KeyModifiers.Control);

    private static readonly int s_actionCount = Enum.GetValues<InputAction>().Length;
    private readonly KeyChord?[] _slots = new KeyChord?[s_actionCount * SlotsPerAction];

    public KeyBindings()
    {
        Reset();
    }

    /// <summary>Raised after any change, so the owner can save.</summary>
    public event Action? Changed;

    /// <summary>Every action, in the order a settings page lists them.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    /// <summary>The keys fixed by the game, which no action can be given.</summary>
    public static IReadOnlyList<KeyChord> Reserved { get; } = [FullscreenKey, FullscreenChord, UndoChord];

    /// <summary>The keys an action has out of the box (at most two).</summary>
    public static IReadOnlyList<KeyChord> Defaults(InputAction action) => action switch
    {
        InputAction.SwipeUp => [new(Key.Up), new(Key.W)],
        InputAction.SwipeDown => [new(Key.Down), new(Key.S)],
        InputAction.SwipeLeft => [new(Key.Left), new(Key.A)],
        InputAction.SwipeRight => [new(Key.Right), new(Key.D)],
        InputAction.Confirm => [new(Key.Enter), new(Key.Space)],
        InputAction.Back => [new(Key.Escape)],
        InputAction.Pause => [new(Key.P)],
        InputAction.Retry => [new(Key.R)],
        InputAction.Undo => [new(Key.Z), new(Key.Backspace)],
        InputAction.Hint => [new(Key.H)],
        _ => [],
    };

    public static bool IsReserved(KeyChord chord) => chord == FullscreenKey || chord == FullscreenChord || chord == UndoChord;

    /// <summary>The key in an action's slot, or null when the slot is empty.</summary>
    public KeyChord? Get(InputAction action, int slot) => IsSlot(action, slot) ? _slots[Index(action, slot)] : null;

    /// <summary>
    /// Gives the key to the action's slot, replacing what the slot held. Refused when another action (or the other
    /// slot of this one) has the key, or when the key is reserved or not bindable; a refusal changes nothing.
    /// </summary>
    public BindResult Bind(InputAction action, int slot, KeyChord chord)
    {
        if (!IsSlot(action, slot) || !chord.IsValid)
        {
            return new BindResult(BindOutcome.Invalid);
        }

        if (IsReserved(chord))
        {
            return new BindResult(BindOutcome.Reserved);
        }

        var index = Index(action, slot);
        if (_slots[index] == chord)
        {
            return new BindResult(BindOutcome.Unchanged);
        }

        var holder = Find(chord);
        if (holder >= 0)
        {
            return new BindResult(BindOutcome.Conflict, (InputAction)(holder / SlotsPerAction));
        }

        _slots[index] = chord;
        Changed?.Invoke();
        return new BindResult(BindOutcome.Bound);
    }

    /// <summary>
    /// Whether the action must always keep a key: without a key for confirm and back, a player on the keyboard could
    /// no longer leave or answer any screen, the settings page included.
    /// </summary>
    public static bool NeedsAKey(InputAction action) => action is InputAction.Confirm or InputAction.Back;

    /// <summary>Empties an action's slot; false when it was empty already, is not a slot, or holds the last key of an action that needs one.</summary>
    public bool Unbind(InputAction action, int slot)
    {
        if (!IsSlot(action, slot) || _slots[Index(action, slot)] is null)
        {
            return false;
        }

        if (NeedsAKey(action) && _slots[Index(action, 1 - slot)] is null)
        {
            return false;
        }

        _slots[Index(action, slot)] = null;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Returns every action to its default keys.</summary>
    public void Reset()
    {
        Array.Clear(_slots);
        foreach (var action in Actions)
        {
            var defaults = Defaults(action);
            for (var slot = 0; slot < defaults.Count && slot < SlotsPerAction; slot++)
            {
                _slots[Index(action, slot)] = defaults[slot];
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The action a key does, fixed shortcuts included; false for a key that does none.</summary>
    public bool TryGetAction(KeyChord chord, out InputAction action)
    {
        var holder = Find(chord);
        if (holder >= 0)
        {
            action = (InputAction)(holder / SlotsPerAction);
            return true;
        }

        action = InputAction.Undo;
        return chord == UndoChord;
    }

    /// <summary>The first key bound to an action, for prompts; null when it has none.</summary>
    public KeyChord? FirstKey(InputAction action)
    {
        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            if (Get(action, slot) is { } chord)
            {
                return chord;
            }
        }

        return action == InputAction.Undo ? UndoChord : null;
    }

    /// <summary>Fills the slots from stored keys without the change event; used by the loader, which checks each value itself.</summary>
    internal void Load(InputAction action, ReadOnlySpan<KeyChord?> chords)
    {
        for (var slot = 0; slot < SlotsPerAction; slot++)
        {
            _slots[Index(action, slot)] = slot < chords.Length ? chords[slot] : null;
        }
    }

    private int Find(KeyChord chord)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i] == chord)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsSlot(InputAction action, int slot) => (uint)action < (uint)s_actionCount && (uint)slot < SlotsPerAction;

    private static int Index(InputAction action, int slot) => ((int)action * SlotsPerAction) + slot;
}
