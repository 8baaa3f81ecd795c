namespace Zorvik.Desktop.Tests.Smoke;

/// <summary>A test that needs a virtual display; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbRun.Path is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth, as .ci/run does); the window smoke test needs a virtual display.";
        }
    }
}
