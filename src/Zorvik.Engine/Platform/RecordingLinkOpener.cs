namespace Zorvik.Engine;

/// <summary>Keeps the links it was asked to open; the headless host's opener.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>When true, every link is refused, as on a system with nothing to open links with.</summary>
    public bool Fails { get; set; }

    public bool Open(string url)
    {
        if (Fails)
        {
            return false;
        }

        Opened.Add(url);
        return true;
    }
}
