using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Fires bullets from every muzzle when its animation calls <see cref="Shoot"/>. The animation state named after
/// the pattern decides the rhythm; pausing the game freezes the animation and so the firing.
/// </summary>
public class Turret : Component
{
    public Template? m_bullet;
    public Template? m_fx;
    public Transform? m_rootTurret;
    public List<Transform> m_rootBullets = [];
    public TurretPattern m_pattern;
    public string m_sound = string.Empty;
    internal Animator? _animator;
    public AudioSource? m_audioSource;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null && _animator.LayerCount > 0)
        {
            SelectPattern();
        }

        NotificationSystem.Subscribe(this);
    }

    // An animator that wakes after this component is not bound yet at Awake and then starts in its default state.
    protected override void Start()
    {
        if (_animator is not null && !_animator.IsInState(m_pattern.ToString()))
        {
            SelectPattern();
        }
    }

    public void HandleEvent(PauseEvent p_event)
    {
        if (_animator is not null)
        {
            _animator.Speed = p_event.m_pause ? 0f : 1f;
        }
    }

    /// <summary>One shot: a bullet from each muzzle, in list order. Called by the turret's animation clips.</summary>
    public void Shoot()
    {
        if (!GameController.GameOver)
        {
            AudioSystem.PlaySFX(m_sound, m_audioSource, false);
        }

        for (var i = 0; i < m_rootBullets.Count; i++)
        {
            var muzzle = m_rootBullets[i];
            var position = muzzle.Position;
            var rotation = Rotations.LookRotation(muzzle.Forward, Vector3.UnitY);
            if (m_bullet is not null)
            {
                var bullet = Instantiate(m_bullet, position, rotation);
                var destroyOnCollide = bullet.GetComponent<DestroyOnColllide>();
                if (destroyOnCollide is not null)
                {
                    destroyOnCollide.m_source = m_rootTurret?.GameObject;
                }
            }

            if (m_fx is not null)
            {
                var emitter = Instantiate(m_fx, position, rotation).GetComponent<AudioEmitter>();
                if (emitter is not null)
                {
                    emitter.Enabled = false;
                }
            }
        }

        _animator?.SetTrigger("Shoot");
    }

    private void SelectPattern() => _animator?.CrossFade(m_pattern.ToString(), 0f);
}
