/*
 * Keeps two tables: one ClipSound per clip, which owns the device data and a pool of voices, and
 * one SourceVoices per source, which records what that source has borrowed. Play and PlayOneShot
 * rent voices or open streams, and the stop methods give them back. Update has to run regularly to
 * feed streams, collect finished one-shots and drop destroyed sources. Open is the way in, since
 * it decides whether there is a device at all, and Dispose releases everything in dependency
 * order.
 */
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Plays the engine's audio sources on raylib's sound device. Each clip is converted once, when it first plays
/// as an effect; a source's main clip plays on a voice of it, or on a stream when the source loops (music and
/// ambience); one-shots overlap on voices of their own. Volume follows the source, its mute switch and its mixer group; pitch sets the rate.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keeps the playback rate above zero when a source's pitch is zero.
    /// </summary>
    private const float MinPitch = 0.05f;

    /// <summary>
    /// Keys are compared by identity, so two clip objects with equal content get separate entries.
    /// An entry stays until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoices> _sources = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one Update, so sources leave the table only after the walk over it
    /// has ended.
    /// </summary>
    private readonly List<AudioSource> _gone = [];

    /// <summary>Opens the sound device; none, after one warning, when there is no device (the game then runs silent).</summary>
    public static IAudioBackend Open()
    {
        var level = TraceLogLevel.Warning;
        // raylib's log level is global to the process. It is Warning after the probe, whatever it
        // was before.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        StandardErrorSilencer.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(level);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device is available; the game runs silent.");
            return new NullAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    /// <summary>
    /// Restarts the main clip and leaves the one-shots alone. The old voice goes back first, so
    /// replaying the same clip can rent it again even when the pool is at its limit. A source
    /// without a clip just ends up with no main sound.
    /// </summary>
    public void Play(AudioSource source)
    {
        var voices = VoicesOf(source);
        StopMain(voices);
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }

        var sound = SoundOf(clip);
        voices.MainClip = sound;
        voices.Paused = false;
        if (source.Loop)
        {
            var stream = sound.OpenStream();
            // A refused stream leaves both Has flags false, so later calls find no main sound to
            // touch.
            if (!Raylib.IsMusicValid(stream))
            {
                return;
            }

            stream.Looping = true;
            voices.MainStream = stream;
            voices.HasMainStream = true;
            Raylib.PlayMusicStream(stream);
            // Only a stream starts from the source's playback time; a plain voice starts at its
            // beginning.
            if (source.PlaybackTime > 0f)
            {
                Raylib.SeekMusicStream(stream, source.PlaybackTime);
            }
        }
        else if (sound.TryRentVoice(out var voice))
        {
            voices.MainVoice = voice;
            voices.HasMainVoice = true;
            Raylib.PlaySound(voice);
        }

        // Needed on each start, because a pooled voice still carries the volume and pitch of its
        // last use.
        ApplySettings(voices);
    }

    /// <summary>
    /// Ends the one-shots as well as the main clip; a source that has no entry is ignored.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var voices))
        {
            StopAll(voices);
        }
    }

    public void Pause(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            return;
        }

        // raylib reports a paused sound as not playing, so Update needs this flag to tell paused
        // one-shots from finished ones.
        voices.Paused = true;
        if (voices.HasMainVoice)
        {
            Raylib.PauseSound(voices.MainVoice);
        }

        if (voices.HasMainStream)
        {
            Raylib.PauseMusicStream(voices.MainStream);
        }

        foreach (var shot in voices.OneShots)
        {
            Raylib.PauseSound(shot.Voice);
        }
    }

    public void Resume(AudioSource source)
    {
        // Does nothing unless the source was paused, so calling it twice is harmless.
        if (!_sources.TryGetValue(source, out var voices) || !voices.Paused)
        {
            return;
        }

        voices.Paused = false;
        if (voices.HasMainVoice)
        {
            Raylib.ResumeSound(voices.MainVoice);
        }

        if (voices.HasMainStream)
        {
            Raylib.ResumeMusicStream(voices.MainStream);
        }

        foreach (var shot in voices.OneShots)
        {
            Raylib.ResumeSound(shot.Voice);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var sound = SoundOf(clip);
        var voices = VoicesOf(source);
        if (!sound.TryRentVoice(out var voice))
        {
            // Every voice of the clip is busy: the oldest one-shot of this source gives its voice up.
            for (var i = 0; i < voices.OneShots.Count; i++)
            {
                // There is one ClipSound per clip, so identity is enough. New shots are appended,
                // which makes the first match the oldest; the source's main voice is not
                // considered.
                if (ReferenceEquals(voices.OneShots[i].Clip, sound))
                {
                    voice = voices.OneShots[i].Voice;
                    Raylib.StopSound(voice);
                    voices.OneShots.RemoveAt(i);
                    break;
                }
            }

            // A failed rent leaves the voice at its default, so it is still invalid when this
            // source had no shot of the clip to give up, and the new shot is dropped.
            if (!Raylib.IsSoundValid(voice))
            {
                return;
            }
        }

        var shot = new OneShotVoice(sound, voice, Math.Max(0f, volumeScale));
        voices.OneShots.Add(shot);
        // The shot's own scale multiplies the source's volume: 0.5 with a scale of 0.8 plays at
        // 0.4. Negative scales were raised to 0 above.
        Raylib.SetSoundVolume(voice, source.EffectiveVolume * shot.VolumeScale);
        Raylib.SetSoundPitch(voice, Pitch(source));
        Raylib.PlaySound(voice);
    }

    /// <summary>
    /// A source with no entry needs no work here, because Play and PlayOneShot read its settings
    /// when they start a sound.
    /// </summary>
    public void SourceChanged(AudioSource source, AudioSourceParameter parameter)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            return;
        }

        switch (parameter)
        {
            case AudioSourceParameter.Clip:
                StopMain(voices);
                break;
            case AudioSourceParameter.Loop:
                if (voices.HasMainStream)
                {
                    // Music is a struct and the property returns a copy, so the changed copy must
                    // be stored back for Update to see the new loop setting.
                    var stream = voices.MainStream;
                    stream.Looping = source.Loop;
                    voices.MainStream = stream;
                }

                break;
            case AudioSourceParameter.PlaybackTime:
                if (voices.HasMainStream)
                {
                    Raylib.SeekMusicStream(voices.MainStream, source.PlaybackTime);
                }

                break;
            default:
                ApplySettings(voices);
                break;
        }
    }

    public void GroupVolumeChanged(AudioMixerGroup group)
    {
        foreach (var (source, voices) in _sources)
        {
            // Only sources that output directly to this group are refreshed.
            if (ReferenceEquals(source.OutputAudioMixerGroup, group))
            {
                ApplySettings(voices);
            }
        }
    }

    public void Update()
    {
        foreach (var (source, voices) in _sources)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
                continue;
            }

            if (voices.HasMainStream)
            {
                // raylib streams are decoded piece by piece; without this regular call the buffers
                // run dry and the music stops.
                Raylib.UpdateMusicStream(voices.MainStream);
            }
            else if (voices.HasMainVoice && !voices.Paused && source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voices.MainVoice))
            {
                // Loop switched on while a plain voice played: start it over.
                Raylib.PlaySound(voices.MainVoice);
            }

            if (voices.Paused)
            {
                continue;
            }

            // Walks backwards so that removing an entry does not shift one not yet visited. A
            // finished main voice is not collected here; it stays rented until StopMain.
            for (var i = voices.OneShots.Count - 1; i >= 0; i--)
            {
                var shot = voices.OneShots[i];
                if (!Raylib.IsSoundPlaying(shot.Voice))
                {
                    shot.Clip.ReturnVoice(shot.Voice);
                    voices.OneShots.RemoveAt(i);
                }
            }
        }

        foreach (var source in _gone)
        {
            // The voices must return to their clips before the entry goes, or nothing would
            // remember that they are rented.
            StopAll(_sources[source]);
            _sources.Remove(source);
        }

        _gone.Clear();
    }

    /// <summary>
    /// The order matters. Stopping the sources unloads streams that may read a clip's native WAV
    /// bytes and puts voices back in the free lists, the only place ClipSound.Dispose looks for
    /// aliases to unload. The clips follow, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        foreach (var voices in _sources.Values)
        {
            StopAll(voices);
        }

        _sources.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// The sign is dropped and the floor applied: -1 plays at 1, and 0 plays at 0.05.
    /// </summary>
    private static float Pitch(AudioSource source) => Math.Max(MinPitch, MathF.Abs(source.Pitch));

    private static void ApplySettings(SourceVoices voices)
    {
        var source = voices.Source;
        var volume = source.EffectiveVolume;
        var pitch = Pitch(source);
        if (voices.HasMainVoice)
        {
            Raylib.SetSoundVolume(voices.MainVoice, volume);
            Raylib.SetSoundPitch(voices.MainVoice, pitch);
        }

        if (voices.HasMainStream)
        {
            Raylib.SetMusicVolume(voices.MainStream, volume);
            Raylib.SetMusicPitch(voices.MainStream, pitch);
        }

        // One-shots follow later changes of the source too, each keeping the scale it was started
        // with.
        foreach (var shot in voices.OneShots)
        {
            Raylib.SetSoundVolume(shot.Voice, volume * shot.VolumeScale);
            Raylib.SetSoundPitch(shot.Voice, pitch);
        }
    }

    /// <summary>
    /// Voices are pooled and go back to their clip, while a stream is unloaded because OpenStream
    /// makes a new one each time. MainClip is cleared last, since returning the voice needs it.
    /// </summary>
    private static void StopMain(SourceVoices voices)
    {
        if (voices.HasMainVoice)
        {
            voices.MainClip!.ReturnVoice(voices.MainVoice);
            voices.HasMainVoice = false;
        }

        if (voices.HasMainStream)
        {
            Raylib.StopMusicStream(voices.MainStream);
            Raylib.UnloadMusicStream(voices.MainStream);
            voices.HasMainStream = false;
        }

        voices.MainClip = null;
    }

    private static void StopAll(SourceVoices voices)
    {
        StopMain(voices);
        foreach (var shot in voices.OneShots)
        {
            shot.Clip.ReturnVoice(shot.Voice);
        }

        voices.OneShots.Clear();
        voices.Paused = false;
    }

    private SourceVoices VoicesOf(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            voices = new SourceVoices(source);
            _sources.Add(source, voices);
        }

        return voices;
    }

    /// <summary>
    /// Sources playing the same clip share one ClipSound, and so one voice limit.
    /// </summary>
    private ClipSound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = new ClipSound(clip);
            _clips.Add(clip, sound);
        }

        return sound;
    }
}
