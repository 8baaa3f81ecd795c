using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class Listener : Component
    {
        public int Footsteps { get; private set; }

        public void Stumble() => throw new InvalidOperationException("tripped");

        private void Footstep() => Footsteps++;
    }

    /// <summary>Idle (looping, 1 s, a footstep at 0.25 s), Run, Jump (0.5 s, back to Idle at its end) and Dead.</summary>
    private static AnimatorController Hero(params AnimationEvent[] idleEvents)
    {
        var idle = new AnimationClip("Idle", 1f) { Loop = true };
        idle.Events.AddRange(idleEvents);
        var controller = new AnimatorController("Hero").AddTrigger("Jump").AddBool("Running").AddInt("Lives", 3);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", idle);
        layer.AddState("Run", new AnimationClip("Run", 0.8f) { Loop = true });
        layer.AddState("Jump", new AnimationClip("Jump", 0.5f));
        layer.AddState("Dead");
        layer.AddTransition("Idle", "Run").When("Running", AnimatorConditionMode.If);
        layer.AddTransition("Run", "Idle").When("Running", AnimatorConditionMode.IfNot);
        layer.AddTransition("*", "Jump").When("Jump", AnimatorConditionMode.If);
        layer.AddTransition("Jump", "Idle").HasExitTime = true;
        layer.AddTransition("*", "Dead").When("Lives", AnimatorConditionMode.Less, 1);
        return controller;
    }

    private static Animator Spawn(AnimatorController controller)
    {
        var gameObject = new GameObject("hero", active: false);
        gameObject.AddComponent<Listener>();
        var animator = gameObject.AddComponent<Animator>(a => a.Controller = controller);
        gameObject.SetActive(true);
        return animator;
    }

    [Theory]
    [InlineData("bool", "Run")]
    [InlineData("trigger", "Jump")]
    [InlineData("int below", "Dead")]
    [InlineData("int not below", "Idle")]
    [InlineData("trigger reset", "Idle")]
    public void Parameters_drive_transitions(string change, string expected)
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero());
        host.Step();
        switch (change)
        {
            case "bool": animator.SetBool("Running", true); break;
            case "trigger": animator.SetTrigger("Jump"); break;
            case "int below": animator.SetInteger("Lives", 0); break;
            case "int not below": animator.SetInteger("Lives", 1); break;
            case "trigger reset": animator.SetTrigger("Jump"); animator.ResetTrigger("Jump"); break;
        }

        host.Step();

        Assert.Equal(expected, animator.CurrentStateName());
        Assert.True(animator.IsInState(expected));
        Assert.False(animator.IsTriggerSet("Jump"));
        Assert.Equal(0, Log.WarningCount);
    }

    [Fact]
    public void A_trigger_is_consumed_and_an_exit_time_transition_moves_on_at_the_clip_end()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Spawn(Hero());
        animator.SetTrigger("Jump");
        Assert.True(animator.IsTriggerSet("Jump"));
        host.Step();
        Assert.Equal("Jump", animator.CurrentStateName());
        Assert.False(animator.IsTriggerSet("Jump"));

        host.StepSeconds(0.3f);
        Assert.Equal("Jump", animator.CurrentStateName());
        Assert.Equal(0.6f, animator.CurrentNormalizedTime(), 3);
        host.StepSeconds(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    [Fact]
    public void Cross_fade_switches_state_at_once_and_reports_its_progress()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Spawn(Hero());
        host.Step();
        Assert.Equal(1f, animator.CrossFadeWeight());

        animator.CrossFade("Dead", 0.4f);
        Assert.Equal("Dead", animator.CurrentStateName());
        Assert.True(animator.IsInTransition());
        Assert.Equal(0f, animator.CrossFadeWeight());
        host.Step(2);
        Assert.Equal(0.5f, animator.CrossFadeWeight(), 3);
        host.Step(2);
        Assert.Equal(1f, animator.CrossFadeWeight());
        Assert.False(animator.IsInTransition());
        Assert.Equal("Dead", animator.CurrentStateName());

        animator.Controller!.Layers[0].Transitions[0].Duration = 0.2f;
        animator.Rebind();
        animator.SetBool("Running", true);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName());
        Assert.True(animator.IsInTransition());
        host.Step(2);
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void Steady_animation_and_audio_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero(new AnimationEvent(0.25f, "Footstep")));
        var listener = animator.GetComponent<Listener>()!;
        var source = animator.GameObject.AddComponent<AudioSource>(s => s.Loop = true);
        source.Clip = new AudioClip("hum", new float[100], 100);
        source.Play();
        source.PlayOneShot(new AudioClip("blip", new float[500], 100));
        animator.SetBool("Running", true);
        host.StepSeconds(2f);

        var footsteps = listener.Footsteps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("Running", false);
        animator.CrossFade("Jump", 0.1f);
        host.StepSeconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(listener.Footsteps > footsteps);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Speed_scales_time_and_zero_freezes_time_events_and_transitions()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Spawn(Hero(new AnimationEvent(0.25f, "Footstep")));
        var listener = animator.GetComponent<Listener>()!;
        animator.Speed = 0f;
        animator.SetBool("Running", true);
        host.StepSeconds(2f);
        Assert.Equal(0f, animator.CurrentNormalizedTime());
        Assert.Equal(0, listener.Footsteps);
        Assert.Equal("Idle", animator.CurrentStateName());

        animator.SetBool("Running", false);
        animator.Speed = 2f;
        host.StepSeconds(0.2f);
        Assert.Equal(0.4f, animator.CurrentNormalizedTime(), 3);
        Assert.Equal(1, listener.Footsteps);

        animator.KeepAnimatorStateOnDisable = true;
        animator.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(0.4f, animator.CurrentNormalizedTime(), 3);
    }

    [Theory]
    [InlineData(true, "Run", 2)]
    [InlineData(false, "Idle", 3)]
    public void Disabling_the_object_resets_state_and_parameters_unless_asked_to_keep_them(bool keep, string state, int lives)
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero());
        animator.KeepAnimatorStateOnDisable = keep;
        animator.SetBool("Running", true);
        animator.SetInteger("Lives", 2);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName());

        animator.GameObject.SetActive(false);
        host.Step();
        animator.GameObject.SetActive(true);

        Assert.Equal(state, animator.CurrentStateName());
        Assert.Equal(lives, animator.GetInteger("Lives"));
        Assert.Equal(keep, animator.GetBool("Running"));
    }

    [Fact]
    public void A_clip_event_calls_its_operation_at_its_time_once_per_loop_and_a_throwing_one_is_logged()
    {
        using var host = new HeadlessHost(0.05f);
        var animator = Spawn(Hero(new AnimationEvent(0.25f, "Footstep"), new AnimationEvent(0.5f, "Stumble")));
        var listener = animator.GetComponent<Listener>()!;

        host.StepSeconds(0.2f);
        Assert.Equal(0, listener.Footsteps);
        host.StepSeconds(0.1f);
        Assert.Equal(1, listener.Footsteps);
        host.StepSeconds(0.9f);
        Assert.Equal(1, listener.Footsteps);
        host.StepSeconds(0.1f);
        Assert.Equal(2, listener.Footsteps);
        host.StepSeconds(1f);
        Assert.Equal(3, listener.Footsteps);
        Assert.Equal(2, Log.Recent().Count(e => e.Level == LogLevel.Error && e.Message.Contains("tripped", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_event_naming_no_operation_fails_when_the_controller_is_bound()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero());
        var controller = Hero(new AnimationEvent(0.1f, "Fly"));

        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);
        Assert.Contains("'Fly'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Idle'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'hero'", error.Message, StringComparison.Ordinal);
        Assert.NotSame(controller, animator.Controller);
        Assert.Equal("Idle", animator.CurrentStateName());

        var template = new Template("Flyer", root => root.AddComponent<Animator>().Controller = controller);
        var flyer = EngineObject.Instantiate(template);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("'Fly'", StringComparison.Ordinal)
            && e.Message.Contains("'Flyer'", StringComparison.Ordinal));
        Assert.Equal(string.Empty, flyer.GetComponent<Animator>()!.CurrentStateName());
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero());
        animator.SetBool("Flying", true);
        animator.SetBool("Flying", true);
        animator.SetInteger("Running", 1);
        animator.Play("Swim");
        animator.Play("Swim");

        Assert.False(animator.GetBool("Flying"));
        Assert.False(animator.GetBool("Running"));
        Assert.Equal("Idle", animator.CurrentStateName());
        Assert.Equal(3, Log.WarningCount);
    }

    [Fact]
    public void Play_by_name_or_by_hash_jumps_to_the_state_at_the_time_given()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(Hero());
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Idle", Animator.StringToHash("Base.Idle"), 1f), (info.Name, info.FullPathHash, info.Length));

        animator.Play(Animator.StringToHash("Base.Jump"), 0, 0.5f);
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Jump", 0.5f, 0.5f), (info.Name, info.NormalizedTime, info.Length));

        animator.Play("Run", normalizedTime: 0.25f);
        Assert.Equal(0.25f, animator.CurrentNormalizedTime());
        Assert.True(animator.IsInState("Run"));
    }
}
