using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The colours the player's accessibility choices give the board over a world's own palette. For a kind of colour
/// blindness the hazards and the pick-ups take hues that stay apart for it (hazards a burnt orange and pick-ups a
/// deep blue where red and green merge, hazards a deep red and pick-ups a dark teal where blue and yellow do), all
/// dark against the light floors. High contrast leaves light floors and dark everything else, each told by its shape (spikes, gems, the hole), the gems in a strong blue.
/// </summary>
public static class BoardPalette
{
    public static readonly Color HighContrastLight = new(0.96f, 0.96f, 0.96f);
    public static readonly Color HighContrastDark = new(0.07f, 0.07f, 0.09f);
    public static readonly Color HighContrastPickup = new(0.02f, 0.12f, 0.62f);

    /// <summary>The hazard's and the pick-up's colours for <paramref name="vision"/>.</summary>
    public static (Color Hazard, Color Pickup) CuesFor(ColourVision vision) => vision switch
    {
        ColourVision.Protanopia => (new Color(0.4f, 0.17f, 0f), new Color(0.02f, 0.1f, 0.48f)),
        ColourVision.Deuteranopia => (new Color(0.38f, 0.15f, 0f), new Color(0.02f, 0.1f, 0.5f)),
        ColourVision.Tritanopia => (new Color(0.5f, 0.02f, 0.06f), new Color(0f, 0.2f, 0.24f)),
        _ => (LevelMaterials.HazardColor, LevelMaterials.PickupColor),
    };

    /// <summary>Sets the shared materials for the current choices over the world's <paramref name="palette"/>.</summary>
    public static void Apply(IReadOnlyDictionary<string, Color> palette)
    {
        ArgumentNullException.ThrowIfNull(palette);

        // The roles no world recolours start from their own colours, so that high contrast turned off restores them.
        LevelMaterials.Jelly.Color = LevelMaterials.JellyColor;
        LevelMaterials.Crate.Color = LevelMaterials.CrateColor;
        LevelMaterials.Breakable.Color = LevelMaterials.BreakableColor;
        LevelMaterials.Turret.Color = LevelMaterials.TurretColor;
        foreach (var (role, color) in palette)
        {
            LevelMaterials.Get(role, color).Color = color;
        }

        var outlined = new[] { LevelMaterials.Ground, LevelMaterials.Platform, LevelMaterials.Wall, LevelMaterials.Crate, LevelMaterials.Breakable, LevelMaterials.Curve, LevelMaterials.Turret };
        foreach (var material in outlined)
        {
            material.Outline = null;
        }

        var (hazard, pickup) = CuesFor(AccessOptions.ColourVision);
        LevelMaterials.Hazard.Color = hazard;
        LevelMaterials.Bullet.Color = hazard;
        LevelMaterials.Pickup.Color = pickup;
        if (!AccessOptions.HighContrast)
        {
            return;
        }

        LevelMaterials.Ground.Color = HighContrastLight;
        LevelMaterials.Hazard.Color = HighContrastDark;
        LevelMaterials.Bullet.Color = HighContrastDark;
        // The one hue kept: dark grey pick-ups on the light floor read as the dark hazards, a strong blue does not.
        LevelMaterials.Pickup.Color = HighContrastPickup;
        LevelMaterials.Platform.Color = new Color(0.82f, 0.82f, 0.82f);
        foreach (var role in new[] { nameof(LevelMaterials.Wall), nameof(LevelMaterials.Crate), nameof(LevelMaterials.Breakable), nameof(LevelMaterials.Curve), nameof(LevelMaterials.Turret) })
        {
            LevelMaterials.Get(role, HighContrastDark).Color = HighContrastDark;
        }

        LevelMaterials.Jelly.Color = HighContrastDark with { A = LevelMaterials.Jelly.Color.A };

        // Light blocks get a dark rim and dark ones a light rim, so that neighbours of one tone stay apart.
        foreach (var material in outlined)
        {
            material.Outline = LitSurface.Luminance(material.Color) > 0.4f ? HighContrastDark : HighContrastLight;
        }
    }
}
