namespace Zorvik.Engine;

/// <summary>A named bus that sources play through; its volume scales theirs (music, effects).</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Linear gain, 0 or more.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var volume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            Audio.Backend.GroupVolumeChanged(this);
        }
    }

    public override string ToString() => Name;
}
