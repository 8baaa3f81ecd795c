using Zorvik.Engine;

namespace Zorvik;

/// <summary>Starts its object's animation at a random point each time it is activated, so copies do not move in step.</summary>
public class OffsetStartAnimation : Component
{
    public Animator? m_animator;
    public ClipPlayer? m_animation;
    public int m_layer;
    internal float _offset;

    /// <summary>Restarts the animation at fraction <paramref name="p_offset"/> of its length.</summary>
    public void SetOffset(float p_offset)
    {
        _offset = p_offset;
        if (IsLive(m_animation))
        {
            m_animation.Stop();
            m_animation.NormalizedTime = p_offset;
            m_animation.Resume();
        }

        if (IsLive(m_animator))
        {
            var state = m_animator.GetCurrentAnimatorStateInfo(m_layer);
            // A layer without a state has nothing to restart.
            if (state.Name.Length > 0)
            {
                m_animator.Play(state.FullPathHash, m_layer, p_offset);
            }
        }
    }

    protected override void OnEnable() => SetOffset(GameRandom.Value);

    protected override void Start()
    {
        if (m_animation is null)
        {
            m_animation = GetComponent<ClipPlayer>();
        }

        if (m_animator is null)
        {
            m_animator = GetComponent<Animator>();
        }

        SetOffset(GameRandom.Value);
    }
}
