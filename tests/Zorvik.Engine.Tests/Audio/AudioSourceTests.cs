/*
 * Checks how an audio source keeps its play head, its one-shots and its calls to the backend in
 * step with game time. Each test creates a headless host, which supplies the frames, then builds a
 * speaker through the helpers and advances time by stepping the host. Clips are silent sample
 * arrays, so results are read from the source's own state or from a backend that records what it
 * is told. The host must exist before a test installs its backend, because creating a host puts
 * the null backend in place.
 */
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public int Updates { get; private set; }

        public void Play(AudioSource source) => Calls.Add($"Play {source.Clip}");

        public void Stop(AudioSource source) => Calls.Add("Stop");

        public void Pause(AudioSource source) => Calls.Add("Pause");

        public void Resume(AudioSource source) => Calls.Add("Resume");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Calls.Add($"OneShot {clip} {volumeScale}");

        public void SourceChanged(AudioSource source, AudioSourceParameter parameter) => Calls.Add($"{parameter}");

        public void GroupVolumeChanged(AudioMixerGroup group) => Calls.Add($"Group {group} {group.Volume}");

        public void Update() => Updates++;
    }

    /// <summary>
    /// At 1000 samples a second the array length fixes the duration: 0.5 seconds gives 500 samples.
    /// The cast drops any fraction of a sample.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(float clipSeconds = 1f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Silence("tone", clipSeconds);
        return source;
    }

    /// <summary>
    /// The clip lasts one second, so pitch 2 ends it after 0.5 seconds, between the 0.45 and 0.55
    /// cases, and pitch 0.5 stretches it to 2. Muting leaves the timing alone.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 0.9f, true)]
    [InlineData(1f, false, false, 1.05f, false)]
    [InlineData(2f, false, false, 0.45f, true)]
    [InlineData(2f, false, false, 0.55f, false)]
    [InlineData(0.5f, false, false, 1.9f, true)]
    [InlineData(1f, true, false, 3.5f, true)]
    [InlineData(1f, false, true, 0.9f, true)]
    [InlineData(1f, false, true, 1.05f, false)]
    public void Plays_for_the_clip_length_over_the_pitch(float pitch, bool loop, bool mute, float seconds, bool playing)
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Pitch = pitch;
        source.Loop = loop;
        source.Mute = mute;
        source.Play();
        host.StepSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
        if (loop)
        {
            // After 3.5 seconds a looping one-second clip is halfway through its fourth pass. Two
            // decimals allow for the rounding of summed frame times.
            Assert.Equal(0.5f, source.PlaybackTime, 2);
        }
    }

    [Fact]
    public void Pause_holds_the_play_head_until_unpaused()
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Play();
        host.StepSeconds(0.5f);
        source.Pause();
        var held = source.PlaybackTime;
        host.StepSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.PlaybackTime);

        source.UnPause();
        host.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        // The time spent paused does not count: 0.5 + 0.4 leaves the clip sounding, and another
        // 0.15 makes 1.05, past its one-second end.
        host.StepSeconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_end_on_their_own()
    {
        using var host = new HeadlessHost();
        var source = Source(clipSeconds: 2f);
        var blip = Silence("blip", 0.5f);
        source.PlayOneShot(blip);
        // A one-shot alone makes the source count as playing, before the clip itself is started.
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.25f);
        source.PlayOneShot(blip, 0.5f);
        source.Play();
        Assert.Equal(2, source.ActiveOneShots);

        // The first blip ends at 0.5 seconds and the second, begun at 0.25, ends at 0.75. The
        // checks at 0.55 and 0.85 therefore find one and then none, while the two-second clip goes
        // on.
        host.StepSeconds(0.3f);
        Assert.Equal(1, source.ActiveOneShots);
        host.StepSeconds(0.3f);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(blip);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Switching_the_source_off_stops_it_and_play_on_awake_plays_at_each_enable()
    {
        using var host = new HeadlessHost();
        // Starting inactive keeps the source silent until SetActive, so the later activation is
        // what triggers play on awake.
        var gameObject = new GameObject("speaker", active: false);
        var source = gameObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = Silence("tone", 1f);
            s.PlayOnAwake = true;
        });
        gameObject.SetActive(true);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Silence("blip", 0.5f));
        gameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        // Playing a source whose object is inactive has no effect beyond a logged warning.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("switched off", StringComparison.Ordinal));

        gameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_backend_hears_of_everything_a_source_does_and_is_updated_each_frame()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        // The full name is needed because Audio alone would resolve to this test namespace. The
        // backend goes in before Source() runs, which is why "Clip" heads the recorded calls.
        Zorvik.Engine.Audio.Backend = backend;
        var music = new AudioMixerGroup("Music");
        var source = Source();
        source.OutputAudioMixerGroup = music;
        source.Play();
        source.Volume = 0.5f;
        // Assigning the value it already has must not notify again, so the expected list holds one
        // "Volume".
        source.Volume = 0.5f;
        source.Pause();
        source.UnPause();
        source.PlayOneShot(Silence("blip", 0.1f), 0.25f);
        music.Volume = 0.5f;
        source.Mute = true;
        source.Stop();
        host.Step(3);

        Assert.Equal(
            ["Clip", "OutputGroup", "Play tone", "Volume", "Pause", "Resume", "OneShot blip 0.25", "Group Music 0.5", "Mute", "Stop"],
            backend.Calls);
        Assert.Equal(3, backend.Updates);
        Assert.Equal(0f, source.EffectiveVolume);
        source.Mute = false;
        // Source volume 0.5 times group volume 0.5 gives 0.25; while muted the result was 0.
        Assert.Equal(0.25f, source.EffectiveVolume);

        using var fresh = new HeadlessHost();
        Assert.IsType<NullAudioBackend>(Zorvik.Engine.Audio.Backend);
    }
}
