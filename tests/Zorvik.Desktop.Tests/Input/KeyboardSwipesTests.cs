using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Input;

public sealed class KeyboardSwipesTests
{
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<Vector2> Drags { get; } = [];

        public int Ends { get; private set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
        }

        public void OnDrag(PointerEventData eventData) => Drags.Add(eventData.Position - eventData.PressPosition);

        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void A_swipe_key_drags_from_the_centre_like_a_finger(Key key, int x, int y)
    {
        using var host = new HeadlessHost();
        var recorder = FullScreen("SwipeArea").AddComponent<DragRecorder>();
        host.Step();

        Assert.True(KeyMap.TrySwipe(key, out var direction));
        KeyboardSwipes.Swipe(direction);
        host.Step();

        Assert.Equal(new Vector2(x, y) * KeyboardSwipes.Distance, Assert.Single(recorder.Drags));
        Assert.Equal(1, recorder.Ends);
    }

    [Fact]
    public void In_the_editor_a_swipe_key_paints_nothing_on_the_board_under_the_centre()
    {
        using var host = new HeadlessHost();
        var area = FullScreen("PaintArea");
        var recorder = area.AddComponent<DragRecorder>();
        area.AddComponent<LevelEditor>();
        host.Step();

        KeyboardSwipes.Swipe(new Vector2(1, 0));
        host.Step();

        Assert.Empty(recorder.Drags);
        Assert.Equal(0, recorder.Ends);
    }

    [Fact]
    public void A_rebound_swipe_follows_its_new_key_and_a_modified_key_is_not_the_plain_one()
    {
        using var host = new HeadlessHost();
        ActionInput.Bindings.Bind(InputAction.SwipeUp, 1, new KeyChord(Key.I));

        Assert.True(KeyMap.TrySwipe(Key.I, out var direction));
        Assert.Equal(new Vector2(0, 1), direction);
        Assert.False(KeyMap.TrySwipe(Key.W, out _));
        Assert.False(KeyMap.TrySwipe(new KeyChord(Key.Up, KeyModifiers.Control), out _));
    }

    [Fact]
    public void A_swipe_key_never_presses_a_button_that_lies_under_the_centre()
    {
        using var host = new HeadlessHost();
        var recorder = FullScreen("SwipeArea").AddComponent<DragRecorder>();
        var canvas = new GameObject("Popup");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        var buttonObject = new GameObject("Restart", canvas.Transform);
        buttonObject.AddComponent<UIRect>(r => r.SetAnchoredRect(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Screen.Width, 200)));
        buttonObject.AddComponent<Image>();
        var clicks = 0;
        buttonObject.AddComponent<Button>().AddListener(() => clicks++);
        host.Step();

        KeyboardSwipes.Swipe(new Vector2(1, 0));
        host.Step();

        Assert.Equal(0, clicks);
        Assert.Empty(recorder.Drags);
        Assert.Equal(0, PointerInput.PendingCount);
    }

    [Fact]
    public void A_swipe_key_never_drags_a_page_container_backwards()
    {
        using var host = new HeadlessHost();
        var pages = FullScreen("Pages").AddComponent<PageView>(p => p.PageCount = 3);
        host.Step();

        KeyboardSwipes.Swipe(new Vector2(-1, 0));
        host.Step();

        Assert.Equal(0, pages.CurrentPage);
        Assert.Equal(0, PointerInput.PendingCount);
        Assert.False(pages.IsDragging);
    }

    private static GameObject FullScreen(string name)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = new GameObject(name, canvas.Transform);
        UIRect.Stretch(area);
        area.AddComponent<Graphic>();
        return area;
    }
}
