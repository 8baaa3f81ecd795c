/*
 * Checks that suspending the engine stops frames, game time and sounding audio, and that resuming
 * restores just what the suspension held. Recorders log updates and pause notices, while an audio
 * backend logs its calls. The tests clear these logs after setup, so the comparisons cover the
 * suspension alone. A suspension can overlap the host's own pause, and the components then hear
 * one pause and one resumption.
 */
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Core;

public sealed class SuspensionTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Lets a test act from inside a running frame, which is the only way to request a
        /// suspension midway through one.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
    }

    private static AudioSource Speaker(string name)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // Ten thousand samples at 1000 a second last ten seconds, and the source loops, so it does
        // not run out during a test.
        source.Clip = new AudioClip("tone", new float[10_000], 1000);
        source.Loop = true;
        source.Play();
        return source;
    }

    [Fact]
    public void While_suspended_no_frame_runs_no_game_time_passes_and_only_the_sounding_sources_hold()
    {
        using var host = new HeadlessHost();
        var audio = new RecordingAudioBackend();
        global::Zorvik.Engine.Audio.Backend = audio;
        var recorder = new GameObject("a").AddComponent<Recorder>();
        var music = Speaker("music");
        var paused = Speaker("paused");
        // Three states are set up: one source playing, one to be paused by the game and one
        // stopped. Only the first may be touched by the suspension.
        Speaker("silent").Stop();
        host.Step();
        paused.Pause();
        recorder.Calls.Clear();
        audio.Calls.Clear();
        var time = Time.GameTime;
        var playback = music.PlaybackTime;

        EngineLoop.Suspend(true);
        // Six seconds of stepping while suspended must leave both the game clock and the play head
        // exactly where they were.
        host.StepSeconds(6f);
        Assert.True(EngineLoop.Suspended);
        Assert.Equal(time, Time.GameTime);
        Assert.Equal(playback, music.PlaybackTime);
        Assert.Equal(["Pause"], recorder.Calls);
        Assert.Equal(["Pause music"], audio.Calls);

        EngineLoop.Suspend(false);
        host.Step();

        Assert.Equal(["Pause", "Resume", "Update"], recorder.Calls);
        Assert.Equal(["Pause music", "Resume music"], audio.Calls);
        // The source the game had paused itself stays paused; resuming must not start it.
        Assert.True(paused.IsPaused);
        Assert.True(Time.GameTime > time);
    }

    [Fact]
    public void A_suspension_asked_for_during_a_frame_begins_when_the_frame_ends()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Recorder>();
        var second = new GameObject("second").AddComponent<Recorder>();
        host.Step();
        first.Calls.Clear();
        second.Calls.Clear();
        first.OnUpdate = () =>
        {
            // The hook removes itself so that the suspension is requested once.
            first.OnUpdate = null;
            EngineLoop.Suspend(true);
        };

        // The first step finishes its frame, so the second recorder is still updated and the pause
        // notice follows. The other two steps run no frame.
        host.Step(3);

        Assert.Equal(["Update", "Pause"], first.Calls);
        Assert.Equal(["Update", "Pause"], second.Calls);
        Assert.True(EngineLoop.Suspended);
    }

    /// <summary>A window that loses its focus during a suspension: the components hear one pause, and the resumption once both are over.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Suspension_and_the_hosts_pause_make_one_pause_for_the_components(bool focusBackFirst)
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        host.Step();
        recorder.Calls.Clear();

        EngineLoop.Suspend(true);
        EngineLoop.ApplicationPause(true);
        // Whichever hold is released first, the other still stands, so the list stays at "Pause"
        // until the second release brings the one "Resume".
        if (focusBackFirst)
        {
            EngineLoop.ApplicationPause(false);
            Assert.Equal(["Pause"], recorder.Calls);
            EngineLoop.Suspend(false);
        }
        else
        {
            EngineLoop.Suspend(false);
            Assert.Equal(["Pause"], recorder.Calls);
            EngineLoop.ApplicationPause(false);
        }

        Assert.Equal(["Pause", "Resume"], recorder.Calls);
    }
}
