namespace Zorvik;

/// <summary>The switch an <see cref="AudioMute"/> button toggles.</summary>
public enum AudioMuteType
{
    SFX = 0,
    Music = 1,
}
