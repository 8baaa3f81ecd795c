using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Release;

/// <summary>A test of the release archive; skipped, saying why, where the archive cannot be built.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (ReleaseArchive.Unsupported is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>The test opens the game's window, under xvfb-run.</summary>
    public bool NeedsDisplay { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? (NeedsDisplay && XvfbRun.Path is null ? "xvfb-run is not installed (apt-get install xvfb xauth, as .ci/run does)" : null);
        set => base.Skip = value;
    }
}
