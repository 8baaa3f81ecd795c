using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>What one audio source has on the device: its main clip (a voice, or a stream when looping) and its one-shots.</summary>
internal sealed class SourceVoices
{
    public SourceVoices(AudioSource source)
    {
        Source = source;
    }

    public AudioSource Source { get; }

    public ClipSound? MainClip { get; set; }

    public Sound MainVoice { get; set; }

    public bool HasMainVoice { get; set; }

    public Music MainStream { get; set; }

    public bool HasMainStream { get; set; }

    public bool Paused { get; set; }

    public List<OneShotVoice> OneShots { get; } = [];
}

/// <summary>A one-shot playing on a voice rented from its clip.</summary>
internal readonly record struct OneShotVoice(ClipSound Clip, Sound Voice, float VolumeScale);
