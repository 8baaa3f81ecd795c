using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The materials of the character's face and of the glows around it. The face's are lit like the rest of the
/// level; the glows are unlit, so they read as light whatever the world's lighting, and opaque, so the renderer
/// draws them with the solid pieces rather than sorting them with the translucent ones.
/// </summary>
public static class CharacterMaterials
{
    public const string UnlitShaderName = "Unlit/Color";

    private static readonly Dictionary<string, Material> s_unlit = new(StringComparer.Ordinal);

    public static Material Sclera => LevelMaterials.Get(nameof(Sclera), new Color(0.98f, 0.98f, 0.96f));

    public static Material Pupil => LevelMaterials.Eye;

    public static Material Mouth => LevelMaterials.Get(nameof(Mouth), new Color(0.45f, 0.1f, 0.16f));

    /// <summary>The halo over the goal, at the dim end of its pulse.</summary>
    public static Material GoalGlow => Unlit(nameof(GoalGlow), new Color(0.45f, 0.9f, 1f));

    /// <summary>The flash of a pick-up as it pops.</summary>
    public static Material Flash => Unlit(nameof(Flash), new Color(1f, 0.97f, 0.7f));

    private static Material Unlit(string role, Color defaultColor)
    {
        if (!s_unlit.TryGetValue(role, out var material) || material.IsDestroyed)
        {
            material = new Material(Shader.Find(UnlitShaderName) ?? Shader.Register(new Shader(UnlitShaderName)))
            {
                Name = role,
                Color = defaultColor,
            };
            s_unlit[role] = material;
        }

        return material;
    }

    internal static void ResetStatics() => s_unlit.Clear();
}
