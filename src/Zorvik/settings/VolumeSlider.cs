using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A slider the player sets: a press or a drag puts the level where the pointer is, and while selected the left and
/// right directions move it a tenth at a time. Each change goes to <see cref="m_changed"/>.
/// </summary>
public class VolumeSlider : Component, ISteppable, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    public const float StepSize = 0.1f;

    public Slider? m_slider;
    public Action<float>? m_changed;

    public bool Step(int direction)
    {
        if (!IsLive(m_slider) || direction == 0)
        {
            return false;
        }

        var before = m_slider.Value;
        var after = Math.Clamp(MathF.Round((before + (MathF.Sign(direction) * StepSize)) * 10f) / 10f, 0f, 1f);
        if (after == before)
        {
            return false;
        }

        Set(after);
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        if (screen.Width > 0f)
        {
            Set((eventData.Position.X - screen.X) / screen.Width);
        }
    }

    private void Set(float value)
    {
        if (!IsLive(m_slider))
        {
            return;
        }

        m_slider.Value = Math.Clamp(value, 0f, 1f);
        m_changed?.Invoke(m_slider.Value);
    }
}
