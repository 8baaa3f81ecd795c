using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// --contrast-report: opens every level off screen, at a tall phone, a common phone and a landscape window, and
/// prints each world's lowest luminance contrast ratio of each pair on the colours the renderer produces. It keeps
/// nothing: the profile lives in memory only.
/// </summary>
internal static class ContrastReport
{
    public static int Print(TextWriter output)
    {
        Log.Sink = static entry => Console.Error.WriteLine(Log.Line(entry));
        using var host = new HeadlessHost();
        GameBoot.StartLevel = 1;
        GameBoot.Start();
        var worlds = ContrastSurvey.SurveyWorlds(host, Math.Max(1, Game.Data.m_levelCount));
        var low = false;
        foreach (var line in ContrastSurvey.Lines(worlds))
        {
            output.WriteLine(line);
        }

        foreach (var world in worlds)
        {
            low |= world.Any(ratio => ratio < ContrastSurvey.Required);
        }

        return low ? DesktopHost.ExitFailure : DesktopHost.ExitOk;
    }
}
