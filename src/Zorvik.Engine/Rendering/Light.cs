namespace Zorvik.Engine;

/// <summary>A light source the renderer shades the scene with.</summary>
public class Light : Component
{
    private static readonly List<Light> s_all = [];

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>A texture projected by the light, if any.</summary>
    public Texture? Cookie { get; set; }

    /// <summary>Reach of a point or spot light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Every light that has woken and is not destroyed; check <see cref="Component.IsActiveAndEnabled"/> before use.</summary>
    public static IReadOnlyList<Light> All => s_all;

    internal static void ResetRegistry() => s_all.Clear();

    protected internal override void Awake() => s_all.Add(this);

    protected internal override void OnDestroy() => s_all.Remove(this);
}
