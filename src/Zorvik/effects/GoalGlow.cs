using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The goal's light: a halo that floats over the hole and a pool of light on it, both breathing slowly.</summary>
public class GoalGlow : Component
{
    public MeshRenderer? m_halo;
    public MeshRenderer? m_pool;
    public float m_period = 1.4f;
    public float m_haloHeight = 0.45f;

    private readonly MaterialPropertyBlock _haloBlock = new();
    private readonly MaterialPropertyBlock _poolBlock = new();
    private Vector3 _haloScale;
    private float _phase;

    /// <summary>0 at the dimmest point of the pulse, 1 at the brightest.</summary>
    public float Pulse { get; private set; }

    protected override void Awake()
    {
        _haloScale = m_halo?.Transform.LocalScale ?? Vector3.One;
        _phase = Transform.Position.X * 0.37f;
    }

    protected override void Update()
    {
        Pulse = 0.5f + (0.5f * MathF.Sin(((Time.GameTime / m_period) + _phase) * MathF.Tau));
        if (m_halo is not null)
        {
            var color = m_halo.SharedMaterial?.Color ?? Color.White;
            m_halo.Transform.LocalScale = _haloScale * (0.94f + (0.12f * Pulse));
            m_halo.Transform.LocalPosition = new Vector3(0f, m_haloHeight + (0.12f * Pulse), 0f);
            _haloBlock.SetColor(Material.ColorProperty, new Color(color.R, color.G, color.B, color.A * (0.55f + (0.45f * Pulse))));
            m_halo.SetPropertyBlock(_haloBlock);
        }

        if (m_pool is not null)
        {
            var color = m_pool.SharedMaterial?.Color ?? Color.White;
            _poolBlock.SetColor(Material.ColorProperty, new Color(color.R, color.G, color.B, color.A * (0.2f + (0.25f * Pulse))));
            m_pool.SetPropertyBlock(_poolBlock);
        }
    }
}
