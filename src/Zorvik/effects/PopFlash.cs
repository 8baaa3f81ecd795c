using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Pops a piece of an effect once: it swells from one size to another and, from a point on, shrinks away to
/// nothing, then hides. It stays opaque, so the renderer draws it with the solid pieces.
/// </summary>
public class PopFlash : Component
{
    public MeshRenderer? m_renderer;
    public float m_duration = 0.3f;
    public Vector3 m_fromScale = Vector3.One;
    public Vector3 m_toScale = Vector3.One;

    /// <summary>Share of the duration after which the piece shrinks to nothing; 1 to grow all the way, then vanish.</summary>
    public float m_shrinkFrom = 1f;

    private float _start;

    protected override void Awake()
    {
        _start = Time.GameTime;
        Apply(0f);
    }

    protected override void Update() => Apply(Time.GameTime - _start);

    private void Apply(float age)
    {
        var k = m_duration <= 0f ? 1f : Math.Clamp(age / m_duration, 0f, 1f);
        Vector3 scale;
        if (k < m_shrinkFrom)
        {
            var grow = k / m_shrinkFrom;
            scale = Vector3.Lerp(m_fromScale, m_toScale, 1f - ((1f - grow) * (1f - grow)));
        }
        else
        {
            var shrink = (k - m_shrinkFrom) / MathF.Max(1e-4f, 1f - m_shrinkFrom);
            scale = m_toScale * (1f - (shrink * shrink));
        }

        Transform.LocalScale = scale;
        if (m_renderer is not null)
        {
            m_renderer.Visible = k < 1f;
        }
    }
}
