/*
 * Plays recorded pad frames through GamepadInput against a headless engine and checks what the
 * player would see: the selection, the clicks, the swipes and the actions. A test builds a canvas
 * with buttons and steps the host once so that the screen is live before the pad is read. Then
 * each recorded frame is polled and followed by a host step, which delivers its clicks and
 * actions. FocusNavigator holds the selection, while ActionInput is static and shows the actions
 * of the latest frame, so tests that read it end their polling on the press in question.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Input;

/// <summary>Every screen with a pad alone: the d-pad moves a selection over the topmost screen's buttons, A clicks it, in play the d-pad swipes.</summary>
public sealed class GamepadInputTests
{
    private const GamepadButtons Right = GamepadButtons.DpadRight;
    private const GamepadButtons Left = GamepadButtons.DpadLeft;
    private const GamepadButtons Up = GamepadButtons.DpadUp;
    private const GamepadButtons A = GamepadButtons.A;

    [Fact]
    public void The_d_pad_selects_the_nearest_button_that_way_and_a_clicks_it()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas("Menu", 0);
        AddButton(canvas, "Play", new Vector2(0, -200), clicks, new Vector2(300, 120));
        AddButton(canvas, "Levels", new Vector2(-300, -200), clicks);
        AddButton(canvas, "Settings", new Vector2(300, -200), clicks);
        AddButton(canvas, "Credits", new Vector2(280, 300), clicks);
        host.Step();
        // The first Right only gives the screen a selection. The second goes from Play to
        // Settings, and Up then reaches Credits, 20 units to the side and 500 higher, before A
        // clicks it. The empty frames between are releases, without which a repeated Right would
        // count as held.
        var input = Drive(host, Pad(), Pad(Right), Pad(), Pad(Right), Pad(), Pad(Up), Pad(), Pad(A), Pad());

        Assert.Equal("Credits", input.Focus.Current?.GameObject.Name);
        Assert.Equal(["Credits"], clicks);
        Assert.Equal(InputDevice.Gamepad, ActionInput.LastDevice);
    }

    [Fact]
    public void A_screen_of_equal_buttons_starts_on_the_first_in_reading_order()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Pause", 0);
        AddButton(canvas, "Menu", new Vector2(0, -150), []);
        AddButton(canvas, "Restart", new Vector2(0, 0), []);
        AddButton(canvas, "Resume", new Vector2(0, 150), []);
        AddButton(canvas, "Sound", new Vector2(150, 300), []);
        // Created last, but it is at the top left: 2 units above Sound and 300 to its left. The
        // first press of Down must therefore land here, whatever the order of creation.
        AddButton(canvas, "Music", new Vector2(-150, 302), []);
        host.Step();

        var input = Drive(host, Pad(), Pad(GamepadButtons.DpadDown));

        Assert.Equal("Music", input.Focus.Current?.GameObject.Name);
    }

    [Fact]
    public void Only_the_topmost_popup_is_navigated_and_the_selection_moves_to_it_when_it_opens()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var menu = Canvas("Menu", 0);
        AddButton(menu, "Play", new Vector2(0, 0), clicks);
        host.Step();
        // Ten frames, used in three parts: 3 on the menu, 1 with nothing pressed just after the
        // popup opens, and 6 inside the popup. Changing the recording means changing the counts
        // passed to Poll.
        var pad = new RecordedGamepad(Pad(), Pad(Up), Pad(), Pad(), Pad(Left), Pad(), Pad(Right), Pad(), Pad(A), Pad());
        var input = new GamepadInput(pad, new FocusNavigator());
        Poll(host, input, 3);
        Assert.Equal("Play", input.Focus.Current?.GameObject.Name);

        // Sort order 10 puts this canvas over the menu's 0, and the stretched blocker covers the
        // whole screen, including Play.
        var popup = Canvas("Popup", 10);
        var blocker = new GameObject("Blocker", popup.Transform);
        UIRect.Stretch(blocker);
        blocker.AddComponent<Image>();
        AddButton(popup, "Resume", new Vector2(-150, 0), clicks);
        AddButton(popup, "Restart", new Vector2(150, 0), clicks);
        host.Step();
        Poll(host, input, 1);
        // No button was pressed in that frame: the selection leaves the covered button by itself.
        Assert.NotEqual("Play", input.Focus.Current?.GameObject.Name);

        // Left brings the selection to Resume, Right moves it to Restart and A clicks that; Play
        // must get no click.
        Poll(host, input, 6);

        Assert.Equal(["Restart"], clicks);
    }

    [Fact]
    public void With_no_button_that_way_the_d_pad_gives_its_swipe_action_for_the_screen_to_use()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Levels", 0);
        AddButton(canvas, "Tile", new Vector2(0, 0), []);
        host.Step();

        // The first Left selects the only tile. The second finds nothing to its left and becomes
        // SwipeLeft; it is the last frame, so the action can still be seen afterwards.
        Drive(host, Pad(), Pad(Left), Pad(), Pad(Left));

        Assert.True(ActionInput.WasPressed(InputAction.SwipeLeft));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_d_pad_swipes_the_board_in_play_and_moves_the_selection_on_a_menu_laid_over_it(bool inPlay)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Game", 0);
        // The board fills the canvas and takes drags; the button is added after it and lies on
        // top, so both uses of the d-pad are possible on one screen.
        var board = new GameObject("SwipeArea", canvas.Transform);
        UIRect.Stretch(board);
        board.AddComponent<Graphic>();
        var drags = board.AddComponent<DragCounter>();
        AddButton(canvas, "Play", new Vector2(0, -300), []);
        host.Step();

        // The same recording serves both cases, and only the inPlay callback decides: true gives
        // one finished drag and no selection, false gives no drag and selects Play.
        var input = new GamepadInput(new RecordedGamepad(Pad(), Pad(Right), Pad()), new FocusNavigator(inPlay: () => inPlay));
        Poll(host, input, 3);

        Assert.Equal(inPlay ? 1 : 0, drags.Ends);
        Assert.Equal(inPlay ? null : "Play", input.Focus.Current?.GameObject.Name);
        Assert.Equal(inPlay, input.Focus.CurrentRect is null);
    }

    [Fact]
    public void B_and_start_reach_the_game_as_back_and_pause()
    {
        using var host = new HeadlessHost();
        host.Step();
        var pad = new RecordedGamepad(Pad(), Pad(GamepadButtons.B), Pad(GamepadButtons.Start));
        var input = new GamepadInput(pad, new FocusNavigator());

        Poll(host, input, 2);
        Assert.True(ActionInput.WasPressed(InputAction.Back));
        Poll(host, input, 1);
        Assert.True(ActionInput.WasPressed(InputAction.Pause));
        // Back lasted a single frame, though nothing but Start was polled since.
        Assert.False(ActionInput.WasPressed(InputAction.Back));
    }

    [Fact]
    public void While_an_advert_shows_the_game_gets_nothing_from_the_pad_and_the_advert_hears_the_press()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        AddButton(Canvas("Menu", 0), "Play", Vector2.Zero, clicks);
        host.Step();
        var input = new GamepadInput(new RecordedGamepad(Pad(), Pad(Up), Pad(A), Pad(GamepadButtons.X)), new FocusNavigator());

        // Blocked polls return whether the advert should hear a press. Of these frames only A
        // gives true: the idle frame, the d-pad and X do not.
        Assert.False(input.Poll(blocked: true));
        Assert.False(input.Poll(blocked: true));
        Assert.True(input.Poll(blocked: true));
        Assert.False(input.Poll(blocked: true));
        // The step would deliver a click or action that had slipped through, so the checks below
        // come after it.
        host.Step();

        Assert.Null(input.Focus.Current);
        Assert.Empty(clicks);
        Assert.False(ActionInput.WasPressed(InputAction.Undo));
    }

    /// <summary>
    /// Counts finished drags on the board, one for each swipe; the start and the moves need no
    /// record.
    /// </summary>
    private sealed class DragCounter : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Ends { get; private set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
        }

        public void OnDrag(PointerEventData eventData)
        {
        }

        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }

    private static GamepadInput Drive(HeadlessHost host, params GamepadFrame[] frames)
    {
        var input = new GamepadInput(new RecordedGamepad(frames), new FocusNavigator());
        Poll(host, input, frames.Length);
        return input;
    }

    /// <summary>
    /// The pad is polled before the step, so that what it puts in is handled in the same frame.
    /// Each turn takes one recorded frame.
    /// </summary>
    private static void Poll(HeadlessHost host, GamepadInput input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            input.Poll(blocked: false);
            host.Step();
        }
    }

    private static GameObject Canvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>
    /// Positions are offsets from the canvas centre, with y growing upwards. A click adds the
    /// button's name to the list, so the list shows both which buttons were clicked and how often.
    /// </summary>
    private static void AddButton(GameObject canvas, string name, Vector2 position, List<string> clicks, Vector2? size = null)
    {
        var button = new GameObject(name, canvas.Transform);
        button.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), position, size ?? new Vector2(200, 100)));
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddListener(() => clicks.Add(name));
    }

    /// <summary>
    /// A connected pad with its stick centred; without arguments it stands for everything let go.
    /// </summary>
    private static GamepadFrame Pad(GamepadButtons buttons = GamepadButtons.None) => new(true, buttons);
}
