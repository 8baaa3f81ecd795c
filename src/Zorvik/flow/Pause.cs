using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The pause screen: shows the level, tells the game it is paused, and offers resume, restart and leave.</summary>
public class Pause : Component
{
    public TextLabel? m_level;

    public void Close() => NotificationSystem.Publish(new PauseEvent(false));

    public void RestartLevel() => GameController.RetryLevel();

    public void ExitGame()
    {
        GameController.ForcePlay = false;
        SceneSystem.Load("SceneGame");
    }

    protected override void Start()
    {
        if (m_level is not null)
        {
            m_level.Text = GameController.Custom?.Label ?? GameController.Level.ToString(CultureInfo.InvariantCulture);
        }

        NotificationSystem.Publish(new PauseEvent(true));
    }
}
