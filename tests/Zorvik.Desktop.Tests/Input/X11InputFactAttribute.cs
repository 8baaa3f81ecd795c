using System.Runtime.InteropServices;
using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Input;

/// <summary>A test that fakes clicks on a virtual display; skipped, saying why, where that cannot be done.</summary>
public sealed class X11InputFactAttribute : FactAttribute
{
    public X11InputFactAttribute() => Skip = SkipReason;

    /// <summary>Why faked input cannot be tried on this machine, or null where it can.</summary>
    internal static string? SkipReason { get; } =
        XvfbRun.Path is null ? "xvfb-run is not installed (apt-get install xvfb xauth, as .ci/run does)."
        : !CanLoad("libXi.so.6") || !CanLoad("libXtst.so.6") ? "the X input libraries are not installed (apt-get install libxi6 libxtst6, as .ci/run does)."
        : null;

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }
}
