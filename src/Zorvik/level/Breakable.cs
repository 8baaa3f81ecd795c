using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>A wooden crate that shatters when the player runs into it; the player then stops where it stood.</summary>
public class Breakable : Component
{
    public Template? m_fx;
    internal bool _destroyed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Move>() is null && other.AttachedRigidbody?.GetComponent<Move>() is null)
        {
            return;
        }

        DestroyNow();
    }

    public void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }

        AudioSystem.PlaySFX("CrateWood");
        VibrationSystem.Vibrate(UIFeedbackType.ImpactHeavy);
        if (m_fx is not null)
        {
            Instantiate(m_fx, Transform.Position, Quaternion.Identity);
        }

        _destroyed = true;
        Destroy(GameObject);
    }
}
