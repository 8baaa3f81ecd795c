using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Jelly. Bodies moving through it read <see cref="m_coef"/> and slow themselves down; the jelly itself only
/// wobbles and sounds while the player is inside.
/// </summary>
public class Slow : Component
{
    /// <summary>Speed factor for bodies inside; expected greater than 0.</summary>
    public float m_coef = 1f;
    public Animator? m_animator;
    public AudioSource? m_audioSource;

    /// <summary>
    /// The speed factor for a body in trigger contact with <paramref name="other"/> (its jelly's coefficient), or,
    /// when the contact has ended, 1; <paramref name="current"/> when the other collider is not jelly.
    /// </summary>
    public static float CoefficientFor(Collider other, bool contactEnded, float current)
    {
        var slow = other.GameObject.GetComponent<Slow>();
        if (slow is null)
        {
            return current;
        }

        return contactEnded ? 1f : slow.m_coef;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        if (!GameController.GameOver)
        {
            AudioSystem.PlaySFX("JellyIn", m_audioSource, false);
        }

        m_animator?.SetBool("Inside", true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        if (!GameController.GameOver)
        {
            AudioSystem.PlaySFX("JellyOut", m_audioSource, false);
        }

        m_animator?.SetBool("Inside", false);
    }

    private static bool IsPlayer(Collider other) =>
        other.GetComponent<Move>() is not null || other.AttachedRigidbody?.GetComponent<Move>() is not null;
}
