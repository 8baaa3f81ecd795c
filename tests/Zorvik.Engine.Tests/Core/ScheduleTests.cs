/*
 * Covers work that waits for game time: calls delayed by name, coroutines and the smoothed frame
 * time. A clock component logs what ran and at which game time, and the tests step the host by a
 * known frame length so that the due frame can be worked out. Work that is due runs on the first
 * frame at or after its time, and it is dropped with its owner.
 */
using System.Collections;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Core;

public sealed class ScheduleTests
{
    private sealed class Clock : Component
    {
        public List<(string What, float At)> Log { get; } = [];

        public void Ring() => Log.Add(("Ring", Time.GameTime));

        public IEnumerator Steps()
        {
            Log.Add(("begin", Time.GameTime));
            yield return new WaitForSeconds(0.5f);
            Log.Add(("half", Time.GameTime));
            yield return null;
            Log.Add(("next frame", Time.GameTime));
        }

        /// <summary>
        /// Private on purpose, to show that the lookup by name reaches non-public methods.
        /// </summary>
        private void Secret() => Log.Add(("Secret", Time.GameTime));
    }

    [Fact]
    public void Delayed_calls_run_by_name_once_due_including_private_operations()
    {
        using var host = new HeadlessHost(0.1f);
        var clock = new GameObject("c").AddComponent<Clock>();
        clock.Invoke("Ring", 0.25f);
        clock.Invoke("Secret", 0f);
        // Frames fall at 0.1, 0.2 and 0.3, so a call due at 0.25 is not run after two steps and
        // runs on the third, at 0.3.
        host.Step(2);
        Assert.Equal(["Secret"], clock.Log.Select(e => e.What));
        host.Step();
        Assert.Equal(["Secret", "Ring"], clock.Log.Select(e => e.What));
        Assert.Equal(0.3f, clock.Log[1].At, 3);
    }

    [Fact]
    public void Delayed_call_is_dropped_with_its_component_and_an_unknown_name_is_an_error()
    {
        using var host = new HeadlessHost();
        var clock = new GameObject("c").AddComponent<Clock>();
        clock.Invoke("Ring", 0.1f);
        EngineObject.Destroy(clock.GameObject);
        host.StepSeconds(0.5f);
        Assert.Empty(clock.Log);

        var other = new GameObject("d").AddComponent<Clock>();
        Assert.Null(other.Invoke("Missing", 1f));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Routines_wait_game_time_and_stop_with_their_owner()
    {
        using var host = new HeadlessHost(0.1f);
        var clock = new GameObject("c").AddComponent<Clock>();
        // One frame first moves the clock to 0.1, so the half-second wait ends at 0.6 and not at
        // 0.5.
        host.Step();
        clock.StartCoroutine(clock.Steps());
        // StartCoroutine runs the routine up to its first yield before returning, so "begin" is
        // logged without a step.
        Assert.Equal(["begin"], clock.Log.Select(e => e.What));
        host.StepSeconds(0.5f);
        Assert.Equal(["begin", "half"], clock.Log.Select(e => e.What));
        Assert.Equal(0.6f, clock.Log[1].At, 3);
        host.Step();
        Assert.Equal(3, clock.Log.Count);

        var stopped = new GameObject("s").AddComponent<Clock>();
        stopped.StartCoroutine(stopped.Steps());
        stopped.GameObject.SetActive(false);
        host.StepSeconds(1f);
        // The single entry is the "begin" logged at the start; deactivating the object ended the
        // routine during its wait.
        Assert.Single(stopped.Log);
    }

    [Fact]
    public void Smoothed_frame_time_follows_the_frame_time()
    {
        using var host = new HeadlessHost(0.1f);
        host.Step();
        Assert.Equal(0.1f, Time.SmoothDeltaTime, 5);
        host.DeltaTime = 0.2f;
        // The smoothed value takes the first frame time as it is, then approaches a new one
        // gradually; forty frames bring it within three decimals of 0.2.
        host.Step(40);
        Assert.Equal(0.2f, Time.SmoothDeltaTime, 3);
        Assert.Equal(0.2f, Time.DeltaTime);
    }
}
