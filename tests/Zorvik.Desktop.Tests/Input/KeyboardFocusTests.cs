/*
 * Checks how KeyboardFocus turns key presses into moves and clicks of the selection kept by a
 * FocusNavigator, on screens built in a headless engine. Handle returns true when the selection
 * used the key and false when the key is left for others. Its second argument is the device used
 * last, and a click it causes arrives only with the next host step. The navigators here are told
 * that no level is in play, so the keys are free for menus unless a level editor is present or a
 * key is being bound.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Input;

public sealed class KeyboardFocusTests
{
    [Fact]
    public void The_swipe_keys_move_the_selection_and_confirm_clicks_it_unless_the_mouse_came_last_or_a_key_is_being_bound()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = new GameObject("Settings");
        canvas.AddComponent<Canvas>();
        // Three buttons in a row, 200 wide with gaps of 100, so that Right has one clear neighbour
        // at each move. Each listener captures its own name, as the loop variables are new on
        // every turn.
        foreach (var (name, x) in new[] { ("Music", -300f), ("Sound", 0f), ("Vibration", 300f) })
        {
            var button = new GameObject(name, canvas.Transform);
            button.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(200, 100)));
            button.AddComponent<Image>();
            button.AddComponent<Button>().AddListener(() => clicks.Add(name));
        }

        host.Step();
        var navigator = new FocusNavigator(inPlay: () => false);
        var keys = new KeyboardFocus(navigator);

        // With nothing selected yet, the first key only picks the starting button, Music; the D
        // after it moves on to Sound.
        Assert.True(keys.Handle(new KeyChord(Key.Right), InputDevice.Keyboard));
        Assert.Equal("Music", navigator.Current?.GameObject.Name);
        Assert.True(keys.Handle(new KeyChord(Key.D), InputDevice.Keyboard));
        Assert.Equal("Sound", navigator.Current?.GameObject.Name);

        // The mouse came last, so Enter is not taken and Sound stays selected but unclicked.
        Assert.False(keys.Handle(new KeyChord(Key.Enter), InputDevice.Mouse));
        Assert.Empty(clicks);
        Assert.True(keys.Handle(new KeyChord(Key.Enter), InputDevice.Keyboard));
        // The click is delivered in this step; checking the list before it would find it empty.
        host.Step();
        Assert.Equal(["Sound"], clicks);

        // While keys are captured for binding, even a swipe key is refused and the selection stays
        // on Sound.
        ActionInput.KeysCaptured = true;
        Assert.False(keys.Handle(new KeyChord(Key.Right), InputDevice.Keyboard));
        Assert.Equal("Sound", navigator.Current?.GameObject.Name);
        Assert.False(keys.Handle(new KeyChord(Key.Q), InputDevice.Keyboard));
    }

    [Fact]
    public void The_ring_leaves_a_selected_button_as_soon_as_something_covers_it()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Screen");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Undo", canvas.Transform);
        button.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        host.Step();
        var navigator = new FocusNavigator(inPlay: () => false);
        new KeyboardFocus(navigator).Handle(new KeyChord(Key.Right), InputDevice.Keyboard);
        Assert.NotNull(navigator.CurrentRect);

        // A popup opens over it: until the selection moves on, there is no ring to draw.
        var popup = new GameObject("Popup", canvas.Transform);
        // Same canvas and same centre as the button, but added later and much larger, so it lies
        // over the whole of it.
        popup.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2000, 2000)));
        popup.AddComponent<Image>();
        host.Step();
        // Covering does not drop the selection, only its rectangle: Current stays while
        // CurrentRect becomes null.
        Assert.Equal("Undo", navigator.Current?.GameObject.Name);
        Assert.Null(navigator.CurrentRect);
    }

    [Fact]
    public void In_the_editor_the_keys_reach_the_editor_instead_of_moving_or_clicking_the_selection()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = new GameObject("EditorCanvas");
        canvas.AddComponent<Canvas>();
        foreach (var (name, x) in new[] { ("Undo", -300f), ("Redo", 0f) })
        {
            var button = new GameObject(name, canvas.Transform);
            button.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(200, 100)));
            button.AddComponent<Image>();
            button.AddComponent<Button>().AddListener(() => clicks.Add(name));
        }

        // The presence of this component is what makes the screen an editor for the keys; the
        // buttons are ordinary ones that could otherwise be selected.
        var editor = new GameObject("PaintArea", canvas.Transform).AddComponent<LevelEditor>();
        host.Step();
        var navigator = new FocusNavigator(inPlay: () => false);
        var keys = new KeyboardFocus(navigator);

        // The arrows resize, W A S D are letters of a name, Enter ends it: none is the selection's.
        foreach (var key in new[] { Key.Right, Key.Left, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.Enter })
        {
            Assert.False(keys.Handle(new KeyChord(key), InputDevice.Keyboard));
        }

        // Not even a first selection was made, so Enter had nothing to click; the step after this
        // would deliver a click if there were one.
        Assert.Null(navigator.Current);
        host.Step();
        Assert.Empty(clicks);

        // With the editor destroyed and a step run to complete that, the same Right key is taken
        // again, which shows that the refusals came from the editor and not from the buttons.
        EngineObject.Destroy(editor.GameObject);
        host.Step();
        Assert.True(keys.Handle(new KeyChord(Key.Right), InputDevice.Keyboard));
    }
}
