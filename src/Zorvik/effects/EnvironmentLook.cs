using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A world's look: sky, fog and ambient light for the renderer, and the colours of the shared level materials.
/// The most recently woken one is the current look.
/// </summary>
public class EnvironmentLook : Component
{
    public static EnvironmentLook? Current;

    public int m_world = 1;
    public Color m_sky = new(0.55f, 0.75f, 0.95f);
    public Color m_horizon = new(0.85f, 0.9f, 0.95f);
    public Color m_fogColor = new(0.75f, 0.85f, 0.95f);
    public float m_fogDensity = 0.004f;
    public Color m_ambient = new(0.45f, 0.45f, 0.5f);
    public Dictionary<string, Color> m_palette = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        InstanceSlot.ClaimLast(ref Current, this);
        var camera = Camera.Main;
        if (camera is not null)
        {
            camera.BackgroundColor = m_sky;
        }

        BoardPalette.Apply(m_palette);
    }

    /// <summary>Dresses the board again, after the player changed the palette or the contrast.</summary>
    public void Reapply() => BoardPalette.Apply(m_palette);

    internal static void ResetStatics() => Current = null;
}
