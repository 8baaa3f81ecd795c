namespace Zorvik.Engine;

/// <summary>
/// What makes sources audible: told of everything a source does, and updated once per frame after the sources
/// advanced. The engine keeps the playing state itself, over game time, so a backend only renders it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source's main clip starts at <see cref="AudioSource.PlaybackTime"/>.</summary>
    void Play(AudioSource source);

    /// <summary>The source's main clip and every one of its one-shots end.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's main clip and its one-shots hold where they are.</summary>
    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>A clip starts over whatever the source plays, at the source's settings times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    void SourceChanged(AudioSource source, AudioSourceParameter parameter);

    void GroupVolumeChanged(AudioMixerGroup group);

    void Update();
}
