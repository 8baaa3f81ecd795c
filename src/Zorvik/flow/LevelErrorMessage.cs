using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The text of the message shown in place of a level that could not be built: which level, and which file.</summary>
public class LevelErrorMessage : Component
{
    public const string TextKey = "level.error.text";

    public TextLabel? m_text;

    protected override void Start()
    {
        if (m_text is null || !IsLive(GameController.Instance))
        {
            return;
        }

        var level = GameController.Level;
        m_text.Text = ScreenNotice.Format(
            LanguageManager.GetStringForKey(TextKey),
            [level.ToString(CultureInfo.InvariantCulture), LevelLibrary.FileName(level)]);
    }
}
