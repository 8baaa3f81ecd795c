using Zorvik.Engine;

namespace Zorvik;

/// <summary>The goal's finishing show: sound, animation and effect, a moment after any body enters it. Winning is decided by the slide itself.</summary>
public class Finish : Component
{
    public const float TriggerDelay = 0.1f;

    public ClipPlayer? m_animation;
    public Template? m_fx;
    public Transform? m_rootFx;

    protected override void OnTriggerEnter(Collider other) => Invoke(nameof(TriggerAnimation), TriggerDelay);

    public void TriggerAnimation()
    {
        AudioSystem.PlaySFX("Finish");
        m_animation?.Play();
        if (m_fx is not null && m_rootFx is not null)
        {
            Instantiate(m_fx, m_rootFx.Position, m_rootFx.Rotation);
        }
    }
}
