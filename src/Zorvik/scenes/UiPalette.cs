using Zorvik.Engine;

namespace Zorvik;

/// <summary>The interface's colours.</summary>
public static class UiPalette
{
    // Opaque, so that a panel opened over another (settings over the pause screen) hides the one below.
    public static readonly Color Panel = new(0.12f, 0.13f, 0.2f, 1f);
    public static readonly Color PanelLight = new(0.2f, 0.22f, 0.32f, 1f);
    public static readonly Color Primary = new(1f, 0.74f, 0.2f, 1f);
    public static readonly Color Secondary = new(0.36f, 0.62f, 1f, 1f);
    public static readonly Color Danger = new(0.95f, 0.36f, 0.4f, 1f);
    public static readonly Color Success = new(0.4f, 0.85f, 0.5f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);
    public static readonly Color TextDim = new(0.8f, 0.82f, 0.9f, 1f);
    public static readonly Color TextDark = new(0.12f, 0.12f, 0.18f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Star = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color StarOff = new(0.35f, 0.37f, 0.48f, 1f);
}
