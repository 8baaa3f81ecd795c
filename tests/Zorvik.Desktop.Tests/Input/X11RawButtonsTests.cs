using System.Diagnostics;
using System.Runtime.InteropServices;
using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Input;

public sealed partial class X11RawButtonsTests
{
    [X11InputFact]
    public void Clicks_that_begin_and_end_between_two_reads_are_all_seen_in_order() => WithInjector((buttons, injector) =>
    {
        // Two instant left clicks and a right click, all before the next frame reads them.
        foreach (var (button, press) in new[] { (1u, 1), (1u, 0), (3u, 1), (3u, 0), (1u, 1), (1u, 0) })
        {
            XTestFakeButtonEvent(injector, button, press, 0);
        }

        XSync(injector, 0);
        var seen = new List<bool>();
        var read = new bool[8];
        var deadline = Stopwatch.StartNew();
        while (seen.Count < 4 && deadline.Elapsed < TimeSpan.FromSeconds(5))
        {
            seen.AddRange(read.AsSpan(0, buttons.Read(read)).ToArray());
            Thread.Sleep(10);
        }

        Assert.Equal([true, false, true, false], seen);
        Assert.Equal(0, buttons.Read(read));
    });

    [X11InputTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_press_before_any_move_in_a_read_is_told_apart_from_a_press_after_one(bool moveFirst, bool pressedBeforeMoving) => WithInjector((buttons, injector) =>
    {
        XTestFakeMotionEvent(injector, -1, 10, 10, 0);
        XSync(injector, 0);
        DrainUntilQuiet(buttons);

        // A swipe within one frame: press, move, release; or a move and then a click.
        if (moveFirst)
        {
            XTestFakeMotionEvent(injector, -1, 90, 10, 0);
        }

        XTestFakeButtonEvent(injector, 1, 1, 0);
        XTestFakeMotionEvent(injector, -1, moveFirst ? 95 : 90, 10, 0);
        XTestFakeButtonEvent(injector, 1, 0, 0);
        XSync(injector, 0);
        Thread.Sleep(50);

        var read = new bool[8];
        Assert.Equal(2, buttons.Read(read));
        Assert.Equal(pressedBeforeMoving, buttons.PressedBeforeMoving);
    });

    [X11InputFact]
    public void The_pointer_is_where_the_server_has_it_at_once_even_before_the_window_library_hears_of_the_move() => WithInjector((buttons, injector) =>
    {
        XTestFakeMotionEvent(injector, -1, 123, 45, 0);
        XSync(injector, 0);

        Assert.True(buttons.TryPointer(out var position));
        Assert.Equal(new System.Numerics.Vector2(123, 45), position);
    });

    private static void DrainUntilQuiet(X11RawButtons buttons)
    {
        var read = new bool[8];
        Thread.Sleep(50);
        buttons.Read(read);
    }

    /// <summary>Runs <paramref name="test"/> with a reader and a second connection that fakes input, on a display of its own.</summary>
    private static void WithInjector(Action<X11RawButtons, nint> test)
    {
        using var display = PrivateDisplay.Start();
        using var buttons = X11RawButtons.TryOpen(display.Name);
        Assert.NotNull(buttons);

        var injector = XOpenDisplay(display.Name);
        Assert.NotEqual(0, injector);
        try
        {
            test(buttons, injector);
        }
        finally
        {
            XCloseDisplay(injector);
        }
    }

    [Fact]
    public void No_reader_without_a_reachable_display() => Assert.Null(X11RawButtons.TryOpen(":9999"));

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
