using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keys of the game scene for sharing: Ctrl+C puts the code of the level on screen on the clipboard (shipped or
/// not), Ctrl+S keeps a custom level (an endless one, a level from a code) in "Your levels".
/// </summary>
public class LevelCodeKeys : Component
{
    protected override void Update()
    {
        if (!IsLive(GameController.Instance) || GameController.Definition is not { } level)
        {
            return;
        }

        if (Keyboard.WasPressed(Key.Copy))
        {
            Application.Clipboard.SetText(LevelCode.Encode(level));
            ScreenNotice.Show("code.copied");
        }

        if (Keyboard.WasPressed(Key.Save) && GameController.Custom is not null)
        {
            try
            {
                var saved = UserLevels.Of(Storage.Files).Save(level, replace: false);
                ScreenNotice.Show("level.saved", saved.Name);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
            {
                ScreenNotice.Show("level.saveFailed", error.Message);
            }
        }
    }
}
