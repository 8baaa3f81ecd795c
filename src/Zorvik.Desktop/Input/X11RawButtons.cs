using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, read from the X server's raw input events on a
/// connection of our own. raylib keeps only the button's state at each frame, so a click whose press and release
/// both arrive between two frames (a quick click, a touchpad tap) never shows in it; the raw events still carry
/// both. They come for the whole screen: the caller decides whether the pointer was over the window.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int RawMotion = 17;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int RightButton = 3;
    private const int EventSize = 192;
    private const int MaxButtons = 32;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap = new byte[MaxButtons];
    private readonly int _mappedButtons;

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        fixed (byte* map = _buttonMap)
        {
            _mappedButtons = XGetPointerMapping(display, map, MaxButtons);
        }
    }

    /// <summary>Opens the reader on the display named by DISPLAY; null where there is no X server with XInput 2.2.</summary>
    public static X11RawButtons? TryOpen(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(displayName);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            foreach (var type in (ReadOnlySpan<int>)[RawButtonPress, RawButtonRelease, RawMotion])
            {
                bits[type >> 3] |= (byte)(1 << (type & 7));
            }

            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the left button's transitions since the last call into <paramref name="pressed"/> (true for a press,
    /// false for a release), oldest first, and returns how many; any beyond its length are dropped.
    /// </summary>
    public int Read(Span<bool> pressed)
    {
        var count = 0;
        var moved = false;
        var pressedFirst = false;
        var movedAfterPress = false;
        RightPressed = false;
        var buffer = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (EventCookie*)buffer;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (RawEvent*)cookie->Data;
            if (raw->Header.EventType == RawMotion)
            {
                moved = true;
                movedAfterPress |= pressedFirst;
            }
            else if ((raw->Header.EventType == RawButtonPress || raw->Header.EventType == RawButtonRelease) && Logical(raw->Detail) == LeftButton && count < pressed.Length)
            {
                pressedFirst |= count == 0 && !moved && raw->Header.EventType == RawButtonPress;
                pressed[count++] = raw->Header.EventType == RawButtonPress;
            }
            else if (raw->Header.EventType == RawButtonPress && Logical(raw->Detail) == RightButton)
            {
                RightPressed = true;
            }

            XFreeEventData(_display, cookie);
        }

        // A pointer moved without raw motion (warped by a program, as some remote controls and test tools do) leaves
        // the order unknown: the press is then taken where the pointer is now, as a click.
        PressedBeforeMoving = pressedFirst && movedAfterPress;
        return count;
    }

    /// <summary>
    /// Where the pointer is now on the screen (origin top-left), asked of the server directly: the window library
    /// learns of a move only when it next polls, after the press this frame has seen.
    /// </summary>
    public bool TryPointer(out System.Numerics.Vector2 position)
    {
        position = default;
        if (XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out var x, out var y, out _, out _, out _) == 0)
        {
            return false;
        }

        position = new System.Numerics.Vector2(x, y);
        return true;
    }

    /// <summary>
    /// True when the first transition of the last <see cref="Read"/> was a press that came before any move of the
    /// pointer in it, and the pointer moved after it: the press was made where the pointer stood at the read
    /// before, and what followed was a drag.
    /// </summary>
    public bool PressedBeforeMoving { get; private set; }

    /// <summary>True when the right button went down since the previous <see cref="Read"/>, however briefly.</summary>
    public bool RightPressed { get; private set; }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>Raw events name the physical button; the pointer mapping (a left-handed mouse) says which it acts as.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= _mappedButtons ? _buttonMap[physical - 1] : physical;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The opening fields shared by every extension event.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* eventBuffer);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
