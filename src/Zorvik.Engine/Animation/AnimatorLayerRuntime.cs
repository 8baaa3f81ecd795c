/*
 * Runs one layer's state machine using indexes into arrays prepared by the animator at binding.
 * Restart enters the default state; after that Advance moves the play heads, progresses a running
 * fade, applies the pose and finally looks for one transition to take. Enter and CrossFade are the
 * two ways to change state, whether called by a transition or from the animator's public methods.
 * Current and Previous are -1 when unused, and a valid Previous is what marks a fade as running.
 */
namespace Zorvik.Engine;

/// <summary>The running state of one layer of a bound controller: current state, its play head and any cross-fade.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer layer, AnimatorState[] states, int[] stateHashes, BoundEvent[][] events,
        ResolvedTransition[] transitions, int defaultState)
    {
        Layer = layer;
        States = states;
        StateHashes = stateHashes;
        Events = events;
        Transitions = transitions;
        DefaultState = defaultState;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>
    /// StateHashes and Events are indexed in parallel with this array, and Current, Previous and
    /// DefaultState are indexes into it.
    /// </summary>
    public AnimatorState[] States { get; }

    public int[] StateHashes { get; }

    public BoundEvent[][] Events { get; }

    public ResolvedTransition[] Transitions { get; }

    public int DefaultState { get; }

    public int Current { get; private set; } = -1;

    public ClipPlayhead Head { get; } = new();

    public int Previous { get; private set; } = -1;

    public ClipPlayhead PreviousHead { get; } = new();

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    public bool IsFading => Previous >= 0;

    /// <summary>
    /// The duration test avoids dividing by zero. Without a fade the current state counts in full,
    /// hence 1.
    /// </summary>
    public float FadeWeight => IsFading && FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public int IndexOf(string stateName)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (States[i].Name == stateName)
            {
                return i;
            }
        }

        return -1;
    }

    public int IndexOfHash(int hash)
    {
        for (var i = 0; i < StateHashes.Length; i++)
        {
            if (StateHashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public void Restart()
    {
        EndFade();
        Current = -1;
        Head.Clear();
        if (DefaultState >= 0)
        {
            Enter(DefaultState, 0f);
        }
    }

    /// <summary>Switches to the state at once, its head at <paramref name="normalizedTime"/>.</summary>
    public void Enter(int state, float normalizedTime)
    {
        EndFade();
        Current = state;
        Head.Start(States[state].Clip, Events[state], normalizedTime);
    }

    /// <summary>Starts the state from its beginning while the current one fades out over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(int state, float duration, float normalizedTime = 0f)
    {
        // With no current state there is nothing to fade from, and a zero duration would give no
        // usable weight, so both cases switch at once.
        if (duration <= 0f || Current < 0)
        {
            Enter(state, normalizedTime);
            return;
        }

        // The outgoing head must be copied over before Head.Start reuses Head for the new state.
        // If a fade is already running, its outgoing state is dropped and the state that was
        // fading in becomes the one fading out.
        Previous = Current;
        PreviousHead.ContinueFrom(Head);
        FadeDuration = duration;
        FadeElapsed = 0f;
        Current = state;
        Head.Start(States[state].Clip, Events[state], normalizedTime);
    }

    /// <summary>Advances the layer by <paramref name="delta"/> seconds of animator time and takes at most one transition.</summary>
    public void Advance(float delta, Animator animator)
    {
        if (Current < 0)
        {
            return;
        }

        // Taken before the head moves, because the exit time test needs both ends of the interval
        // covered by this step.
        var before = Head.NormalizedTime;
        var enteredBefore = Head.AtEntry;
        // A negative state speed is treated as 0, so the head stands still instead of running
        // backwards.
        Head.Advance(delta * Math.Max(0f, States[Current].Speed));
        if (IsFading)
        {
            PreviousHead.Advance(delta * Math.Max(0f, States[Previous].Speed));
            // Fade time ignores the states' own speeds. The small tolerance below ends the fade on
            // the expected frame when summed float steps land just short of the duration.
            FadeElapsed += delta;
            if (FadeElapsed >= FadeDuration - 1e-6f)
            {
                EndFade();
            }
        }

        // The pose comes before the transition check, so a state entered below is first advanced
        // on the next call. Only the current head is applied here, not the outgoing one.
        Head.ApplyPose(animator.GameObject);
        TryTransition(before, enteredBefore, animator);
    }

    private void TryTransition(float before, bool enteredBefore, Animator animator)
    {
        // Transitions from any state are checked first, then those of the current state, each in list order.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Transitions.Length; i++)
            {
                var transition = Transitions[i];
                var fromAny = transition.From < 0;
                // Pass 0 accepts only transitions from any state, pass 1 only those leaving
                // Current. A running fade does not block either, so it can be interrupted.
                if (fromAny != (pass == 0) || (!fromAny && transition.From != Current))
                {
                    continue;
                }

                // Without this, a condition that stays true would restart the state each frame. A
                // transition that names the same state as source and target is not held back.
                if (fromAny && transition.To == Current && !transition.Source.CanTransitionToSelf)
                {
                    continue;
                }

                if (!ExitTimeReached(transition.Source, before, enteredBefore) || !animator.ConditionsHold(transition.Conditions))
                {
                    continue;
                }

                // Triggers are cleared only for the transition actually taken; candidates that
                // failed leave theirs set.
                animator.ConsumeTriggers(transition.Conditions);
                CrossFade(transition.To, transition.Source.Duration);
                return;
            }
        }
    }

    private bool ExitTimeReached(AnimatorTransition transition, float before, bool enteredBefore)
    {
        if (!transition.HasExitTime)
        {
            return true;
        }

        var exit = transition.ExitTime;
        var now = Head.NormalizedTime;
        // Here the test stays true once passed, so conditions may be met later. An exit time of 2
        // on a looping clip holds from the end of its second loop onwards.
        if (!Head.Loops || exit >= 1f)
        {
            return now >= exit;
        }

        // On a looping clip an exit time below 1 is met each time the head passes it within a loop.
        var from = enteredBefore ? before - 1e-6 : before;
        // True only in the step that crosses the exit point. With 0.75, moving from 0.7 to 0.8
        // gives floors 0 and -1, so it is met; 0.8 to 0.9 gives 0 and 0, so it is not; 1.7 to 1.8
        // meets it again. The nudge on entry makes an exit time of 0 count when starting from 0,
        // where both floors would otherwise be 0.
        return Math.Floor(now - exit) > Math.Floor(from - exit);
    }

    private void EndFade()
    {
        Previous = -1;
        PreviousHead.Clear();
        FadeDuration = 0f;
        FadeElapsed = 0f;
    }
}
