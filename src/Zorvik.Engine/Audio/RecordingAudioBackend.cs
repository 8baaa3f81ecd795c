namespace Zorvik.Engine;

/// <summary>Renders nothing and notes what sources were told to start, stop, hold and go on, as "Pause Music".</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Every start, stop, pause and resume, in order, each as the call and the source's object name.</summary>
    public List<string> Calls { get; } = [];

    public void Play(AudioSource source) => Calls.Add("Play " + source.Name);

    public void Stop(AudioSource source) => Calls.Add("Stop " + source.Name);

    public void Pause(AudioSource source) => Calls.Add("Pause " + source.Name);

    public void Resume(AudioSource source) => Calls.Add("Resume " + source.Name);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void SourceChanged(AudioSource source, AudioSourceParameter parameter)
    {
    }

    public void GroupVolumeChanged(AudioMixerGroup group)
    {
    }

    public void Update()
    {
    }
}
