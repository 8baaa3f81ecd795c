using Zorvik.Engine;

namespace Zorvik;

/// <summary>A short pulse when a button is pressed, unless vibration is muted; back buttons pulse the same.</summary>
public class VibrationClick : Component, IPointerDownHandler
{
    public bool m_negative;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!VibrationSystem.Mute)
        {
            Haptics.Vibrator.Vibrate(VibrationSystem.ShortPulse);
        }
    }
}
