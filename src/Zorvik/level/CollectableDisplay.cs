using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The game screen's pick-up gauge: "gathered/total" as a label and the same share on a slider.</summary>
public class CollectableDisplay : Component
{
    public TextLabel? m_label;
    public Slider? m_slider;

    protected override void Start()
    {
        NotificationSystem.Subscribe(this);
        UpdateDisplay();
    }

    public void HandleEvent(CollectUpdateEvent p_event) => UpdateDisplay();

    public void UpdateDisplay()
    {
        var count = GameController.CollectableCount;
        var max = GameController.CollectableMax;
        if (m_slider is not null)
        {
            // 0/0 (a level without pick-ups) is not a number, which the slider shows as empty.
            m_slider.Value = (float)count / max;
        }

        if (m_label is not null)
        {
            m_label.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
    }
}
