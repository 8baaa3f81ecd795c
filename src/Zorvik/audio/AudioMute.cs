using Zorvik.Engine;

namespace Zorvik;

/// <summary>A toggle button for the music or the sound-effects switch; its image shows the current state.</summary>
public class AudioMute : Component
{
    public AudioMuteType m_type;
    public Image? m_image;
    public Sprite? m_on;
    public Sprite? m_off;
    private bool _mute;

    /// <summary>Bound to the button's click.</summary>
    public void SwitchMute()
    {
        _mute = !_mute;
        UpdateDisplay();
        if (m_type == AudioMuteType.Music)
        {
            AudioSystem.MuteMusic(_mute);
        }
        else
        {
            AudioSystem.MuteSFX(_mute);
        }
    }

    protected override void Start()
    {
        _mute = m_type == AudioMuteType.Music ? AudioSystem.MusicMute : AudioSystem.SFXMute;
        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        if (m_image is not null)
        {
            m_image.Sprite = _mute ? m_off : m_on;
        }
    }
}
