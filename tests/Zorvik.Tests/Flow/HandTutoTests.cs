using Zorvik.Engine;

namespace Zorvik.Tests.Flow;

public sealed class HandTutoTests
{
    private static HandTuto Hand(bool active = true)
    {
        var hand = new GameObject("Hand", active: active);
        var animator = hand.AddComponent<Animator>(a => a.Controller = new AnimatorController("Hand").AddInt("Mode").AddTrigger("Disappear"));
        return hand.AddComponent<HandTuto>(h =>
        {
            h.m_animator = animator;
            h.m_mode = HandTutoMode.Tap;
        });
    }

    [Fact]
    public void It_shows_its_gesture_and_keeps_the_animation_state_when_switched_off()
    {
        using var host = new HeadlessHost();
        var hand = Hand();

        host.Step();

        Assert.Equal(3, hand.m_animator!.GetInteger("Mode"));
        Assert.True(hand.m_animator.KeepAnimatorStateOnDisable);
    }

    [Fact]
    public void Many_moves_make_one_disappearance_and_one_removal_two_seconds_after_the_first()
    {
        using var host = new HeadlessHost();
        var hand = Hand();
        host.Step();

        hand.Disable();
        Assert.True(hand.m_animator!.IsTriggerSet("Disappear"));
        hand.m_animator.ResetTrigger("Disappear");
        host.StepSeconds(1f);
        hand.Disable();
        hand.Disable();

        Assert.False(hand.m_animator.IsTriggerSet("Disappear"));
        host.StepSeconds(0.95f);
        Assert.True(EngineObject.IsLive(hand.GameObject));
        host.StepSeconds(0.1f);
        Assert.False(EngineObject.IsLive(hand.GameObject));
        Assert.Empty(Log.Recent());
    }

    [Fact]
    public void A_hand_that_was_never_shown_is_still_removed()
    {
        using var host = new HeadlessHost();
        var hand = Hand(active: false);

        hand.Disable();
        host.StepSeconds(2.1f);

        Assert.False(EngineObject.IsLive(hand.GameObject));
    }
}
