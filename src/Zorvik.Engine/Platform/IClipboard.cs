namespace Zorvik.Engine;

/// <summary>The system's clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or an empty string when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
