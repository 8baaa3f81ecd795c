using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The goal's light: a halo that floats over the hole, rising and brightening with a slow pulse, and a ring on its
/// rim that brightens as the halo dims.
/// </summary>
public class GoalGlow : Component
{
    public MeshRenderer? m_halo;
    public MeshRenderer? m_rim;
    public float m_period = 1.4f;
    public float m_haloHeight = 0.45f;

    /// <summary>How far toward white the glow goes at the bright end of the pulse.</summary>
    public float m_flare = 0.55f;

    private readonly MaterialPropertyBlock _haloBlock = new();
    private readonly MaterialPropertyBlock _rimBlock = new();
    private Vector3 _haloScale;
    private float _phase;

    /// <summary>0 at the dimmest point of the pulse, 1 at the brightest.</summary>
    public float Pulse { get; private set; }

    protected override void Awake()
    {
        _haloScale = m_halo?.Transform.LocalScale ?? Vector3.One;
        _phase = (Transform.Position.X + Transform.Position.Z) * 0.37f;
    }

    protected override void Update()
    {
        Pulse = 0.5f + (0.5f * MathF.Sin(((Time.GameTime / m_period) + _phase) * MathF.Tau));
        if (m_halo is not null)
        {
            m_halo.Transform.LocalScale = _haloScale * (0.94f + (0.12f * Pulse));
            m_halo.Transform.LocalPosition = new Vector3(0f, m_haloHeight + (0.12f * Pulse), 0f);
            Tint(m_halo, _haloBlock, Pulse);
        }

        if (m_rim is not null)
        {
            Tint(m_rim, _rimBlock, 1f - Pulse);
        }
    }

    private void Tint(MeshRenderer renderer, MaterialPropertyBlock block, float brightness)
    {
        var color = renderer.SharedMaterial?.Color ?? Color.White;
        block.SetColor(Material.ColorProperty, Color.Lerp(color, Color.White, m_flare * brightness) with { A = 1f });
        renderer.SetPropertyBlock(block);
    }
}
