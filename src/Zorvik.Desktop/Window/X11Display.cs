using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Checks that an X display can really be opened before the window library tries: raylib's window code does
/// not survive a display that is named but unreachable, and it draws through X11 only (Wayland through XWayland).
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display named by DISPLAY accepts a connection.</summary>
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
