using Zorvik.Engine;

namespace Zorvik.Tests.Sound;

/// <summary>An audio service with its three sources, banks of silent clips, and a backend that records one-shots.</summary>
internal static class AudioRig
{
    public static AudioSystem Install()
    {
        var root = new GameObject("Audio");
        return root.AddComponent<AudioSystem>(a =>
        {
            a.m_music = new GameObject("Music", root.Transform).AddComponent<AudioSource>(s => s.Loop = true);
            a.m_sfx = root.AddComponent<AudioSource>();
            a.m_ambiant = new GameObject("Ambiant", root.Transform).AddComponent<AudioSource>(s => s.Loop = true);
            a.m_mixer = new AudioMixerGroup("Music");
        });
    }

    public static AudioClip Clip(string name, float seconds = 0.25f) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>Registers a bank whose entries each hold the named clips (an entry with none has an empty list).</summary>
    public static AudioDB Bank(string name, params (string Key, string[] Clips)[] entries)
    {
        var bank = new AudioDB();
        foreach (var (key, clips) in entries)
        {
            var entry = new AudioEntry { m_key = key };
            foreach (var clip in clips)
            {
                entry.m_clipList.Add(Clip(clip, clip.StartsWith("Music", StringComparison.Ordinal) ? 30f : 0.25f));
            }

            bank.m_entries.Add(entry);
        }

        Resources.Register(name, bank);
        return bank;
    }

    /// <summary>The game's keys, one clip each, named after the key.</summary>
    public static void StandardBank() =>
        Bank("SoundBank", ("Music", ["Music"]), ("Ambiant1", ["Ambiant1"]), ("Ambiant2", ["Ambiant2"]), ("UIOk", ["UIOk"]), ("UIBack", ["UIBack"]),
            ("SpikeRoll", ["SpikeRoll"]), ("Bullet", ["Bullet"]), ("Swap", ["Swap"]));

    public static OneShotRecorder RecordOneShots()
    {
        var recorder = new OneShotRecorder();
        Zorvik.Engine.Audio.Backend = recorder;
        return recorder;
    }

    internal sealed class OneShotRecorder : IAudioBackend
    {
        public List<string> OneShots { get; } = [];

        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => OneShots.Add(clip.Name);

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
}
