using Zorvik.Engine;

namespace Zorvik;

/// <summary>An on/off row of the settings page: a tick when on, a cross when off; a click turns it over at once.</summary>
public class SettingSwitch : Component
{
    public Func<bool>? m_read;
    public Action<bool>? m_write;
    public Image? m_image;

    public void Switch()
    {
        if (m_read is not null && m_write is not null)
        {
            m_write(!m_read());
        }

        Refresh();
    }

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (m_image is not null && m_read is not null)
        {
            m_image.Sprite = UiSprites.Get(m_read() ? SpriteShape.Check : SpriteShape.Cross);
        }
    }
}
