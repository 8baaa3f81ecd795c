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

    /// <summary>
    /// Within one read: P press, R release, M a move as a device makes it, W a move by a program (a warp, which
    /// makes no raw motion). Only a press before any move, followed by a move, is a drag that began where the
    /// pointer stood.
    /// </summary>
    [X11InputTheory]
    [InlineData("PMR", true)]
    [InlineData("MPMR", false)]
    [InlineData("MPR", false)]
    [InlineData("WPR", false)]
    [InlineData("PR", false)]
    public void A_press_before_any_move_is_told_apart_from_a_click_after_one(string events, bool pressedBeforeMoving) => WithInjector((buttons, injector) =>
    {
        XTestFakeMotionEvent(injector, -1, 10, 10, 0);
        XSync(injector, 0);
        Thread.Sleep(50);
        var read = new bool[8];
        buttons.Read(read);

        var x = 10;
        foreach (var step in events)
        {
            switch (step)
            {
                case 'P' or 'R':
                    XTestFakeButtonEvent(injector, 1, step == 'P' ? 1 : 0, 0);
                    break;
                case 'M':
                    XTestFakeMotionEvent(injector, -1, x += 40, 10, 0);
                    break;
                case 'W':
                    XWarpPointer(injector, 0, XDefaultRootWindow(injector), 0, 0, 0, 0, x += 40, 10);
                    break;
            }
        }

        XSync(injector, 0);
        Thread.Sleep(50);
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

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(nint display, nuint sourceWindow, nuint destinationWindow, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int destinationX, int destinationY);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);
}
