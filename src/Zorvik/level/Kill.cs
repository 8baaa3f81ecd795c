using Zorvik.Engine;

namespace Zorvik;

/// <summary>A kill zone: a body that can die and enters its trigger volume is reported killed, unless the level is already over.</summary>
public class Kill : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var killable = other.GetComponent<Killable>() ?? other.AttachedRigidbody?.GetComponent<Killable>();
        if (killable is null || GameController.GameOver)
        {
            return;
        }

        AudioSystem.PlaySFX("Death");
        NotificationSystem.Publish(new KillEvent(killable, GameController.CurrentLevel));
    }
}
