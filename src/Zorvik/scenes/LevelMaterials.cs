using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The materials every level piece shares, one per role. An environment recolours them for its world, so a
/// level build costs no material of its own.
/// </summary>
public static class LevelMaterials
{
    public const string ShaderName = "Lit";

    /// <summary>The one colour of everything that kills, in every world: a deep crimson, with spikes as its shape.</summary>
    public static readonly Color HazardColor = new(0.5f, 0.02f, 0.05f);

    /// <summary>Pick-ups: a deep violet gem, darker than any floor and unlike the hazards' red.</summary>
    public static readonly Color PickupColor = new(0.3f, 0.05f, 0.58f);

    public static readonly Color HoleColor = new(0.05f, 0.05f, 0.09f);

    private static readonly Dictionary<string, Material> s_materials = new(StringComparer.Ordinal);

    public static Material Ground => Get(nameof(Ground), new Color(0.55f, 0.8f, 0.45f));

    public static Material Wall => Get(nameof(Wall), new Color(0.45f, 0.5f, 0.6f));

    public static Material Hole => Get(nameof(Hole), HoleColor);

    public static readonly Color JellyColor = new(0.95f, 0.35f, 0.75f, 0.6f);

    public static readonly Color CrateColor = new(0.36f, 0.4f, 0.48f);

    public static readonly Color BreakableColor = new(0.6f, 0.36f, 0.14f);

    public static readonly Color TurretColor = new(0.3f, 0.3f, 0.35f);

    public static Material Jelly => Get(nameof(Jelly), JellyColor);

    public static Material Crate => Get(nameof(Crate), CrateColor);

    public static Material Breakable => Get(nameof(Breakable), BreakableColor);

    public static Material Curve => Get(nameof(Curve), new Color(0.95f, 0.85f, 0.4f));

    public static Material Platform => Get(nameof(Platform), new Color(0.7f, 0.65f, 0.55f));

    public static Material Hazard => Get(nameof(Hazard), HazardColor);

    public static Material Turret => Get(nameof(Turret), TurretColor);

    public static Material Bullet => Get(nameof(Bullet), HazardColor);

    public static Material Player => Get(nameof(Player), new Color(1f, 0.85f, 0.2f));

    public static Material Eye => Get(nameof(Eye), new Color(0.1f, 0.1f, 0.15f));

    public static Material Pickup => Get(nameof(Pickup), PickupColor);

    public static Material Get(string role, Color defaultColor)
    {
        if (!s_materials.TryGetValue(role, out var material) || material.IsDestroyed)
        {
            material = new Material(Shader.Find(ShaderName) ?? Shader.Register(new Shader(ShaderName)))
            {
                Name = role,
                Color = defaultColor,
            };
            s_materials[role] = material;
        }

        return material;
    }

    internal static void ResetStatics() => s_materials.Clear();
}
