using Zorvik.Engine;

namespace Zorvik.Tests.Fixtures;

/// <summary>A sound bank with a short clip per key, the audio service, and a backend that notes every one-shot.</summary>
public sealed class SoundLog : IAudioBackend
{
    public List<(AudioSource Source, string Key)> Played { get; } = [];

    public List<string> Keys => [.. Played.Select(p => p.Key)];

    public static SoundLog Install(params string[] keys)
    {
        var log = new SoundLog();
        Audio.Backend = log;
        var bank = new AudioDB();
        foreach (var key in keys)
        {
            bank.m_entries.Add(new AudioEntry { m_key = key, m_clipList = [new AudioClip(key, new float[441], 44100)] });
        }

        Resources.Register("Sounds", bank);
        var service = new GameObject("Audio");
        var sfx = service.AddComponent<AudioSource>();
        service.AddComponent<AudioSystem>(a => a.m_sfx = sfx);
        return log;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Played.Add((source, clip.Name));

    public void Play(AudioSource source) => Played.Add((source, source.Clip?.Name ?? string.Empty));

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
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
