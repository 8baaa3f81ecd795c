using System.ComponentModel;
using System.Diagnostics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Opens web links with the desktop's opener (xdg-open). Only absolute http and https addresses are opened, and
/// the address is passed as one argument, never through a shell; anything else is refused with a warning.
/// </summary>
public sealed class XdgLinkOpener : ILinkOpener
{
    public const string OpenerProgram = "xdg-open";

    private const int MaxPrintedLength = 200;

    private readonly Action<ProcessStartInfo> _start;

    /// <param name="start">Starts the opener; the default starts the process and lets it run on its own.</param>
    public XdgLinkOpener(Action<ProcessStartInfo>? start = null)
    {
        _start = start ?? StartDetached;
    }

    /// <summary>Starts the opener; false when the link is refused or the opener cannot be started.</summary>
    public bool Open(string url)
    {
        if (!DesktopSettings.IsWebUrl(url, out var uri))
        {
            Log.Warning($"The link '{Printable(url)}' is not an http or https address; it was not opened.");
            return false;
        }

        var startInfo = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _start(startInfo);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The link {uri.AbsoluteUri} could not be opened: {exception.Message}");
            return false;
        }
    }

    private static void StartDetached(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }

    private static string Printable(string? text) =>
        TerminalText.SingleLine(text is { Length: > MaxPrintedLength } ? text[..MaxPrintedLength] : text);
}
