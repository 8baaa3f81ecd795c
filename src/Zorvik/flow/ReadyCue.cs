using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Shows on the player that its level does not take swipes yet: from the start of the level until input opens the
/// player crouches in a ready pose, and hops when it opens. A swipe made too early makes it shiver instead of being
/// dropped unseen; it is not carried out later.
/// </summary>
public class ReadyCue : Component
{
    public Animator? m_animator;

    /// <summary>True while the level has started but does not take swipes yet.</summary>
    public static bool Waiting => IsLive(GameController.Instance) && !GameController.Started && !GameController.GameOver;

    /// <summary>Answers a swipe made while <see cref="Waiting"/>.</summary>
    public void Refuse()
    {
        if (Waiting && IsLive(m_animator) && GameObject.ActiveInHierarchy)
        {
            m_animator.SetTrigger(LevelAnimations.NotYetTrigger);
        }
    }

    protected override void Update()
    {
        var waiting = Waiting;
        if (IsLive(m_animator) && m_animator.GetBool(LevelAnimations.ReadyParameter) != waiting)
        {
            m_animator.SetBool(LevelAnimations.ReadyParameter, waiting);
        }
    }
}
