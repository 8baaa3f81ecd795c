using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Grows a piece of an effect from one size to another while it fades out of its material's colour and turns, once, then hides it.</summary>
public class PopFlash : Component
{
    public MeshRenderer? m_renderer;
    public float m_duration = 0.3f;
    public Vector3 m_fromScale = Vector3.One;
    public Vector3 m_toScale = Vector3.One;

    /// <summary>Degrees per second about the piece's own up axis.</summary>
    public float m_spin;

    private readonly MaterialPropertyBlock _block = new();
    private Quaternion _rotation;
    private float _start;

    protected override void Awake()
    {
        _start = Time.GameTime;
        _rotation = Transform.LocalRotation;
        Apply(0f);
    }

    protected override void Update() => Apply(Time.GameTime - _start);

    private void Apply(float age)
    {
        var k = m_duration <= 0f ? 1f : Math.Clamp(age / m_duration, 0f, 1f);
        var eased = 1f - ((1f - k) * (1f - k) * (1f - k));
        Transform.LocalScale = Vector3.Lerp(m_fromScale, m_toScale, eased);
        Transform.LocalRotation = _rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, age * m_spin * Rotations.DegToRad);
        if (m_renderer is null)
        {
            return;
        }

        m_renderer.Visible = k < 1f;
        var fade = 1f - k;
        var color = m_renderer.SharedMaterial?.Color ?? Color.White;
        _block.SetColor(Material.ColorProperty, new Color(color.R, color.G, color.B, color.A * fade * fade));
        m_renderer.SetPropertyBlock(_block);
    }
}
