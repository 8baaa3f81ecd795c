using Zorvik.Engine;

namespace Zorvik;

/// <summary>Hides its object while any popup is open.</summary>
public class DisableOnPopup : Component
{
    internal int _counter;

    public void HandleEvent(PopupDisplayEvent p_event)
    {
        _counter++;
        GameObject.SetActive(false);
    }

    public void HandleEvent(PopupHideEvent p_event)
    {
        _counter--;
        GameObject.SetActive(_counter < 1);
    }

    protected override void Awake() => NotificationSystem.Subscribe(this);
}
