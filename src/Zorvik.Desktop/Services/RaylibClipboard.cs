using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>The system clipboard through the window (raylib); called on the main thread, as the game is.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
