namespace Zorvik.Engine;

/// <summary>A clipboard of the process's own: the headless host's, and the fallback where the system has none.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? string.Empty;
}
