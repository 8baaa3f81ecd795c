using Zorvik.Engine;

namespace Zorvik;

/// <summary>The settings screen's switch for the dead-end warning: a tick when on, a cross when off.</summary>
public class DeadEndToggle : Component
{
    public GameSettings? m_settings;
    public Image? m_image;

    public void Switch()
    {
        m_settings?.SetDeadEndWarning(!m_settings.DeadEndWarning);
        Refresh();
    }

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (m_image is not null && m_settings is not null)
        {
            m_image.Sprite = UiSprites.Get(m_settings.DeadEndWarning ? SpriteShape.Check : SpriteShape.Cross);
        }
    }
}
