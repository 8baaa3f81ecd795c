using Zorvik.Engine;

namespace Zorvik.Tests.Controls;

/// <summary>Rebinding keys: two slots an action, no key in two places, fixed shortcuts kept, a reset back to the defaults.</summary>
public sealed class KeyBindingsTests
{
    public static TheoryData<InputAction, int, KeyChord, BindOutcome, InputAction?> Refusals => new()
    {
        { InputAction.Hint, 0, new KeyChord(Key.W), BindOutcome.Conflict, InputAction.SwipeUp },
        { InputAction.Undo, 1, new KeyChord(Key.Z), BindOutcome.Conflict, InputAction.Undo },
        { InputAction.Retry, 1, new KeyChord(Key.Escape), BindOutcome.Conflict, InputAction.Back },
        { InputAction.Confirm, 1, new KeyChord(Key.F11), BindOutcome.Reserved, null },
        { InputAction.Confirm, 1, new KeyChord(Key.Enter, KeyModifiers.Alt), BindOutcome.Reserved, null },
        { InputAction.Hint, 1, new KeyChord(Key.Z, KeyModifiers.Control), BindOutcome.Reserved, null },
        { InputAction.Hint, 1, new KeyChord(Key.Shift), BindOutcome.Invalid, null },
        { InputAction.Hint, 2, new KeyChord(Key.J), BindOutcome.Invalid, null },
        { InputAction.Hint, -1, new KeyChord(Key.J), BindOutcome.Invalid, null },
        { (InputAction)99, 0, new KeyChord(Key.J), BindOutcome.Invalid, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_binding_says_why_and_changes_nothing(InputAction action, int slot, KeyChord chord, BindOutcome outcome, InputAction? holder)
    {
        var bindings = new KeyBindings();
        var before = Snapshot(bindings);
        var changes = 0;
        bindings.Changed += () => changes++;

        var result = bindings.Bind(action, slot, chord);

        Assert.Equal(new BindResult(outcome, holder), result);
        Assert.False(result.Succeeded);
        Assert.Equal(before, Snapshot(bindings));
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(InputAction.Confirm)]
    [InlineData(InputAction.Back)]
    public void Confirm_and_back_always_keep_one_key_even_in_a_stored_file(InputAction action)
    {
        var bindings = new KeyBindings();
        bindings.Unbind(action, 1);
        bindings.Unbind(action, 0);
        bindings.Unbind(action, 1);
        Assert.NotNull(bindings.FirstKey(action));

        var files = new MemoryFileStore();
        files.WriteAllText(ControlSettings.FileName, "{\"keys\":{\"" + action + "\":[null,null]}}");
        var loaded = ControlSettings.Load(files);
        Assert.Equal(KeyBindings.Defaults(action)[0], loaded.Bindings.FirstKey(action));
    }

    [Fact]
    public void A_rebound_action_answers_its_new_key_frees_the_old_one_and_a_reset_brings_the_defaults_back()
    {
        var bindings = new KeyBindings();
        var changes = 0;
        bindings.Changed += () => changes++;

        Assert.Equal(BindOutcome.Bound, bindings.Bind(InputAction.Retry, 0, new KeyChord(Key.T)).Outcome);
        Assert.Equal(BindOutcome.Unchanged, bindings.Bind(InputAction.Retry, 0, new KeyChord(Key.T)).Outcome);
        Assert.True(bindings.TryGetAction(new KeyChord(Key.T), out var action));
        Assert.Equal(InputAction.Retry, action);
        Assert.False(bindings.TryGetAction(new KeyChord(Key.R), out _));

        // The freed key can go elsewhere; a chord with a modifier is a key of its own.
        Assert.True(bindings.Bind(InputAction.Hint, 1, new KeyChord(Key.R)).Succeeded);
        Assert.True(bindings.Bind(InputAction.Pause, 1, new KeyChord(Key.R, KeyModifiers.Shift)).Succeeded);
        Assert.True(bindings.Unbind(InputAction.SwipeUp, 1));
        Assert.False(bindings.Unbind(InputAction.SwipeUp, 1));
        Assert.False(bindings.TryGetAction(new KeyChord(Key.W), out _));
        Assert.Equal(4, changes);

        bindings.Reset();

        Assert.Equal(Snapshot(new KeyBindings()), Snapshot(bindings));
        Assert.Equal(5, changes);
    }

    [Theory]
    [InlineData(Key.Z, KeyModifiers.None, true)]
    [InlineData(Key.Backspace, KeyModifiers.None, true)]
    [InlineData(Key.Z, KeyModifiers.Control, true)]
    [InlineData(Key.Z, KeyModifiers.Shift, false)]
    [InlineData(Key.Z, KeyModifiers.Control | KeyModifiers.Shift, false)]
    public void Undo_answers_z_backspace_and_ctrl_z_and_only_those_modifiers(Key key, KeyModifiers modifiers, bool undoes)
    {
        var bindings = new KeyBindings();

        var found = bindings.TryGetAction(new KeyChord(key, modifiers), out var action);

        Assert.Equal(undoes, found && action == InputAction.Undo);
    }

    [Fact]
    public void Ctrl_z_still_undoes_when_undo_has_no_key_left()
    {
        var bindings = new KeyBindings();
        bindings.Unbind(InputAction.Undo, 0);
        bindings.Unbind(InputAction.Undo, 1);

        Assert.True(bindings.TryGetAction(KeyBindings.UndoChord, out var action));
        Assert.Equal(InputAction.Undo, action);
        Assert.Equal("Ctrl+Z", InputPrompts.For(InputAction.Undo, InputDevice.Keyboard, bindings));
    }

    [Theory]
    [InlineData("Z", "Z")]
    [InlineData("ctrl+z", "Ctrl+Z")]
    [InlineData("Alt + Shift + Enter", "Shift+Alt+Enter")]
    [InlineData("Control+Digit1", "Ctrl+Digit1")]
    [InlineData("", null)]
    [InlineData("Ctrl+", null)]
    [InlineData("Ctrl+Ctrl+Z", null)]
    [InlineData("Hyper+Z", null)]
    [InlineData("Shift", null)]
    [InlineData("1", null)]
    [InlineData("NoSuchKey", null)]
    public void A_key_reads_back_from_the_way_it_is_written(string text, string? written)
    {
        var parsed = KeyChord.TryParse(text, out var chord);

        Assert.Equal(written is not null, parsed);
        Assert.Equal(written, chord?.ToString());
    }

    [Fact]
    public void Prompts_name_the_bound_key_for_keyboard_and_mouse_and_the_button_for_a_pad()
    {
        var bindings = new KeyBindings();
        bindings.Bind(InputAction.Hint, 0, new KeyChord(Key.G));

        Assert.Equal("G", InputPrompts.For(InputAction.Hint, InputDevice.Keyboard, bindings));
        Assert.Equal("Enter", InputPrompts.For(InputAction.Confirm, InputDevice.Mouse, bindings));
        Assert.Equal("A", InputPrompts.For(InputAction.Confirm, InputDevice.Gamepad, bindings));
        Assert.Equal("Start", InputPrompts.For(InputAction.Pause, InputDevice.Gamepad, bindings));
    }

    private static List<KeyChord?> Snapshot(KeyBindings bindings) =>
        [.. KeyBindings.Actions.SelectMany(a => Enumerable.Range(0, KeyBindings.SlotsPerAction).Select(s => bindings.Get(a, s)))];
}
