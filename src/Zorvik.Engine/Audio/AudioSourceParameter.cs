namespace Zorvik.Engine;

/// <summary>Which setting of an <see cref="AudioSource"/> changed, as reported to the <see cref="IAudioBackend"/>.</summary>
public enum AudioSourceParameter
{
    /// <summary>The clip was replaced; the source's main clip is no longer playing.</summary>
    Clip,
    Volume,
    Pitch,
    Mute,
    Loop,
    OutputGroup,
    SpatialBlend,

    /// <summary>The play head of the main clip was moved.</summary>
    PlaybackTime,
}
