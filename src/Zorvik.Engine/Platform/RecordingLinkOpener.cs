namespace Zorvik.Engine;

/// <summary>Keeps the links it was asked to open; the headless host's opener.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
