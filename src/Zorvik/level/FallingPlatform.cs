using Zorvik.Engine;

namespace Zorvik;

/// <summary>A platform that drops away once the player has crossed it: it falls when the player's body stops touching it.</summary>
public class FallingPlatform : Component
{
    public ClipPlayer? m_animation;
    public AudioSource? m_audioSource;
    internal Collider? _collider;

    protected override void Start() => _collider = GetComponent<Collider>();

    protected override void OnCollisionExit(Collider other)
    {
        if (other.GetComponent<Move>() is null && other.AttachedRigidbody?.GetComponent<Move>() is null)
        {
            return;
        }

        AudioSystem.PlaySFX("Platform", m_audioSource, false);
        m_animation?.Play();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }
}
