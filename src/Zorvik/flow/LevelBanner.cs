using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The banner shown as a level starts: its number and name.</summary>
public class LevelBanner : Component
{
    public TextLabel? m_title;

    protected override void OnEnable()
    {
        if (m_title is null || !IsLive(GameController.Instance))
        {
            return;
        }

        var level = GameController.Level;
        var caption = LanguageManager.GetStringForKey("menu.level") + " " + GameController.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        try
        {
            caption += "\n" + LevelLibrary.Load(level).Name;
        }
        catch (Exception exception) when (exception is LevelFormatException or FileNotFoundException or IOException)
        {
            Log.Warning($"No name for level {level}: {exception.Message}");
        }

        m_title.Text = caption;
    }
}
