using Zorvik.Engine;

namespace Zorvik;

/// <summary>The hidden way into the administrator panel: five taps on its corner within three seconds.</summary>
public class AdminGesture : Component, IPointerClickHandler
{
    public const int TapsNeeded = 5;
    public const float Window = 3f;

    public Template? m_panel;
    private int _taps;
    private float _firstTap;

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.GameTime;
        if (_taps == 0 || now - _firstTap > Window)
        {
            _taps = 0;
            _firstTap = now;
        }

        _taps++;
        if (_taps >= TapsNeeded && m_panel is not null)
        {
            _taps = 0;
            Popup.Display(m_panel, true);
        }
    }
}
