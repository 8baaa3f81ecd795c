using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The banner shown as a level starts: its number and name.</summary>
public class LevelBanner : Component
{
    public const string NameKeyPrefix = "level.name";

    public TextLabel? m_title;

    protected override void OnEnable()
    {
        if (m_title is null || !IsLive(GameController.Instance))
        {
            return;
        }

        if (GameController.Custom is { } custom)
        {
            m_title.Text = custom.Label + "\n" + custom.Level.Name;
            return;
        }

        var level = GameController.Level;
        var caption = LanguageManager.GetStringForKey("menu.level") + " " + GameController.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        try
        {
            caption += "\n" + LevelName(level);
        }
        catch (Exception exception) when (exception is LevelFormatException or FileNotFoundException or IOException)
        {
            Log.Warning($"No name for level {level}: {exception.Message}");
        }

        m_title.Text = caption;
    }

    /// <summary>The level's name in the player's language ("level.name" and its number), else as its file gives it.</summary>
    public static string LevelName(int p_level)
    {
        var key = NameKeyPrefix + p_level.ToString(CultureInfo.InvariantCulture);
        var name = LanguageManager.GetStringForKey(key);
        return name == key ? LevelLibrary.Load(p_level).Name : name;
    }
}
