namespace Zorvik.Engine;

/// <summary>Makes no sound: the headless host's backend, and the desktop's when there is no audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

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
