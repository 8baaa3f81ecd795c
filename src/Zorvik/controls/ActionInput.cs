using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// This frame's <see cref="InputAction"/>s. The keys pressed for a frame become actions through the player's
/// <see cref="KeyBindings"/> at the start of that frame; a host queues actions of its own (a gamepad's buttons) with
/// <see cref="Queue"/>. Like a key, an action reads as pressed for one whole frame. The game reads actions, never keys.
/// </summary>
public static class ActionInput
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private static readonly bool[] s_queued = new bool[KeyBindings.Actions.Count];
    private static readonly bool[] s_pressed = new bool[KeyBindings.Actions.Count];
    private static ControlSettings s_controls = ControlSettings.InMemory();

    /// <summary>The player's controls; the host installs the ones it loaded from the data folder.</summary>
    public static ControlSettings Controls
    {
        get => s_controls;
        set => s_controls = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static KeyBindings Bindings => s_controls.Bindings;

    /// <summary>The kind of input the player used last, for prompts and the gamepad's focus ring.</summary>
    public static InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Records an action for the next frame.</summary>
    public static void Queue(InputAction action, InputDevice device)
    {
        s_queued[(int)action] = true;
        UseDevice(device);
        EnsureRegistered();
    }

    /// <summary>Whether the host's window has the focus; hosts without one leave it true.</summary>
    public static bool WindowFocused { get; set; } = true;

    /// <summary>True during the frame the action was asked for.</summary>
    public static bool WasPressed(InputAction action) => s_pressed[(int)action];

    /// <summary>Notes the kind of input the player just used.</summary>
    public static void UseDevice(InputDevice device) => LastDevice = device;

    /// <summary>The held modifiers, as the keyboard reports them.</summary>
    public static KeyModifiers HeldModifiers =>
        (Keyboard.IsHeld(Key.Control) ? KeyModifiers.Control : KeyModifiers.None)
        | (Keyboard.IsHeld(Key.Shift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (Keyboard.IsHeld(Key.Alt) ? KeyModifiers.Alt : KeyModifiers.None);

    public static void EnsureRegistered()
    {
        if (EngineLoop.GetSystem<ActionSystem>() is null)
        {
            EngineLoop.AddSystem(new ActionSystem());
        }
    }

    /// <summary>Makes the queued actions and those of this frame's keys current; runs after the keyboard's turn.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(s_queued, s_pressed, s_queued.Length);
        Array.Clear(s_queued);
        if (!Keyboard.AnyKeyPressed)
        {
            return;
        }

        var modifiers = HeldModifiers;
        var bindings = Bindings;
        foreach (var key in s_keys)
        {
            if (Keyboard.WasPressed(key) && bindings.TryGetAction(new KeyChord(key, modifiers), out var action))
            {
                s_pressed[(int)action] = true;
                LastDevice = InputDevice.Keyboard;
            }
        }
    }

    internal static void ResetStatics()
    {
        Array.Clear(s_queued);
        Array.Clear(s_pressed);
        s_controls = ControlSettings.InMemory();
        WindowFocused = true;
        LastDevice = InputDevice.Mouse;
    }
}
