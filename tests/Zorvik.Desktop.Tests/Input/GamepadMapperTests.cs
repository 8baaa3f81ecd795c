/*
 * Feeds GamepadMapper sequences of pad frames and compares the actions it gives, with no engine or
 * screen involved. The mapper remembers the frame before, so what a frame means depends on its
 * place in the recording, and each test starts with a new mapper. Most recordings open with an
 * idle connected pad, because anything already held when a pad appears is ignored until it is let
 * go. Update adds its actions to the caller's list and returns whether the connection changed.
 */
using System.Numerics;

namespace Zorvik.Desktop.Tests.Input;

/// <summary>The pad's frames as the game's actions: one action a press or a push, nothing from what was held before.</summary>
public sealed class GamepadMapperTests
{
    private const GamepadButtons Up = GamepadButtons.DpadUp;
    private const GamepadButtons A = GamepadButtons.A;

    /// <summary>
    /// Each entry is a name for the failure message, the frames and all the actions expected from
    /// them. The stick figures pin the thresholds: 0.49 on one axis is no push, while (0.4, 0.55)
    /// is one and goes up. After a push, 0.4 is still too far out to allow another, but 0.1 is near
    /// enough to the centre. A NaN or infinite axis cancels the whole stick, even with the other
    /// axis at 1, yet a finite 5 still counts as a push.
    /// </summary>
    public static TheoryData<string, GamepadFrame[], InputAction[]> Recordings => new()
    {
        {
            "a held d-pad swipes once",
            [Pad(), Pad(Up), Pad(Up), Pad(Up), Pad(), Pad(Up)],
            [InputAction.SwipeUp, InputAction.SwipeUp]
        },
        {
            "every button has its action",
            [Pad(), Pad(GamepadButtons.DpadDown), Pad(GamepadButtons.DpadLeft), Pad(GamepadButtons.DpadRight), Pad(A), Pad(GamepadButtons.B),
                Pad(GamepadButtons.Start), Pad(GamepadButtons.X), Pad(GamepadButtons.Y), Pad(GamepadButtons.Select)],
            [InputAction.SwipeDown, InputAction.SwipeLeft, InputAction.SwipeRight, InputAction.Confirm, InputAction.Back,
                InputAction.Pause, InputAction.Undo, InputAction.Hint, InputAction.Retry]
        },
        {
            "two buttons in one frame give both, in a fixed order",
            [Pad(), Pad(A | Up)],
            [InputAction.SwipeUp, InputAction.Confirm]
        },
        {
            "a stick push inside the dead zone does nothing",
            [Pad(), Stick(0.45f, 0f), Stick(0f, -0.49f), Stick(0.3f, 0.3f)],
            []
        },
        {
            "a stick held out swipes once, and again only after coming back near the centre",
            [Pad(), Stick(0.9f, 0.1f), Stick(1f, 0f), Stick(0.4f, 0f), Stick(0.9f, 0f), Stick(0.1f, 0f), Stick(0f, -0.8f)],
            [InputAction.SwipeRight, InputAction.SwipeDown]
        },
        {
            "a diagonal push goes the stronger way",
            [Pad(), Stick(-0.6f, 0.5f), Stick(0f, 0f), Stick(0.4f, 0.55f)],
            [InputAction.SwipeLeft, InputAction.SwipeUp]
        },
        {
            "what is held when a pad appears does nothing until let go",
            [GamepadFrame.None, Pad(A), Pad(A), Pad(), Pad(A)],
            [InputAction.Confirm]
        },
        {
            "a stick already pushed when a pad appears waits for the centre",
            [GamepadFrame.None, Stick(1f, 0f), Stick(1f, 0f), Stick(0f, 0f), Stick(1f, 0f)],
            [InputAction.SwipeRight]
        },
        {
            "a pad unplugged with a button down and plugged back in without it gives nothing, then works",
            [Pad(), Pad(A), GamepadFrame.None, GamepadFrame.None, Pad(), Pad(A)],
            [InputAction.Confirm, InputAction.Confirm]
        },
        {
            "a stick that reports nonsense is taken as centred",
            [Pad(), Stick(float.NaN, 1f), Stick(float.PositiveInfinity, 0f), Stick(0f, 5f)],
            [InputAction.SwipeUp]
        },
    };

    [Theory]
    [MemberData(nameof(Recordings))]
    public void Recorded_frames_give_these_actions(string recording, GamepadFrame[] frames, InputAction[] expected)
    {
        var mapper = new GamepadMapper();
        var actions = new List<InputAction>();

        foreach (var frame in frames)
        {
            // The list is not emptied between frames, so it ends up holding the actions of the
            // whole recording in order.
            mapper.Update(frame, actions);
        }

        // Order and number both count: an action too many fails as surely as a missing one.
        Assert.True(expected.SequenceEqual(actions), $"{recording}: got {string.Join(", ", actions)}");
    }

    [Fact]
    public void Plugging_and_unplugging_is_reported_once_each()
    {
        var mapper = new GamepadMapper();
        var actions = new List<InputAction>();
        GamepadFrame[] frames = [GamepadFrame.None, Pad(), Pad(), GamepadFrame.None, GamepadFrame.None, Pad()];

        // ToArray runs the updates once, in order, before the mapper's final state is read below.
        var changes = frames.Select(f => mapper.Update(f, actions)).ToArray();

        // A new mapper starts unconnected, so a first frame without a pad is no change; after that
        // only the frames where the pad comes or goes give true.
        Assert.Equal([false, true, false, true, false, true], changes);
        Assert.True(mapper.Connected);
    }

    private static GamepadFrame Pad(GamepadButtons buttons = GamepadButtons.None) => new(true, buttons);

    /// <summary>
    /// A connected pad with no button down; positive x is right and positive y is up.
    /// </summary>
    private static GamepadFrame Stick(float x, float y) => new(true, GamepadButtons.None, new Vector2(x, y));
}
