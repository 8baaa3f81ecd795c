using Zorvik.Engine;

namespace Zorvik;

/// <summary>A toggle button for the vibration switch; its image shows the current state.</summary>
public class VibrationMute : Component
{
    public Image? m_image;
    public Sprite? m_on;
    public Sprite? m_off;
    private bool _mute;

    /// <summary>Bound to the button's click.</summary>
    public void SwitchMute()
    {
        _mute = !_mute;
        UpdateDisplay();
        VibrationSystem.MuteVibrate(_mute);
    }

    protected override void Start()
    {
        _mute = VibrationSystem.Mute;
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
