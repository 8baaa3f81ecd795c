using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>A world's star counter: the stars of its nine levels out of 27, as a label and a gauge.</summary>
public class StarsDisplay : Component
{
    public const int MaxStarsPerWorld = 27;

    public TextLabel? m_label;
    public Slider? m_slider;
    internal int _world;

    public void UpdateStars(int p_worldIndex)
    {
        _world = p_worldIndex;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        var total = Game.User.GetStarsTotal(_world);
        if (IsLive(m_slider))
        {
            m_slider.Value = total / (float)MaxStarsPerWorld;
        }

        if (IsLive(m_label))
        {
            m_label.Text = total.ToString(CultureInfo.InvariantCulture) + "/27";
        }
    }

    protected override void Start() => UpdateDisplay();
}
