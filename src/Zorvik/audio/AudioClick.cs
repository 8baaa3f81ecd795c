using Zorvik.Engine;

namespace Zorvik;

/// <summary>The click sound and light vibration of a button; back and cancel buttons sound different.</summary>
public class AudioClick : Component, IPointerDownHandler
{
    public bool m_negative;

    public void OnPointerDown(PointerEventData eventData)
    {
        AudioSystem.PlaySFX(m_negative ? "UIBack" : "UIOk");
        VibrationSystem.Vibrate(UIFeedbackType.ImpactLight);
    }
}
