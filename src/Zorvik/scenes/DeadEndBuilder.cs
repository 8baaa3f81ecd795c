using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Builds the dead-end notice: a quiet panel above the bottom of the screen with undo and retry at hand, and its watch.</summary>
public static class DeadEndBuilder
{
    public static DeadEndWatch Build(Transform canvas, GameObject host, PuzzleSession session, GameSettings settings, LevelAids? aids = null)
    {
        var notice = Ui.Box(canvas, "DeadEnd", Ui.Bottom, new Vector2(0, 200), new Vector2(980, 340));
        Ui.Image(notice, UiPalette.Panel);
        var noWin = Ui.LocalizedText(notice.Transform, "NoWin", "deadend.nowin", 46, UiPalette.Text, Ui.Top, new Vector2(0, -75), new Vector2(920, 130)).GameObject;
        var noStars = Ui.LocalizedText(notice.Transform, "NoStars", "deadend.nostars", 46, UiPalette.Text, Ui.Top, new Vector2(0, -75), new Vector2(920, 130)).GameObject;

        if (aids is not null)
        {
            Ui.Button(notice.Transform, "DeadEndUndo", Ui.Bottom, new Vector2(-220, 90), new Vector2(440, 150), UiPalette.Secondary, SpriteShape.Back, "aids.undo", () => aids.Undo());
        }

        Ui.Button(notice.Transform, "Retry", Ui.Bottom, new Vector2(220, 135), new Vector2(440, 105), UiPalette.Primary, SpriteShape.Retry, "deadend.retry", GameController.RetryLevel);
        var watch = host.AddComponent<DeadEndWatch>(w =>
        {
            w.m_session = session;
            w.m_settings = settings;
            w.m_notice = notice;
            w.m_noWin = noWin;
            w.m_noStars = noStars;
        });
        Ui.Button(notice.Transform, "TurnOff", Ui.Bottom, new Vector2(220, 40), new Vector2(440, 70), UiPalette.PanelLight, null, "deadend.off", watch.TurnOff, negative: true, fontSize: 36f);
        notice.SetActive(false);
        return watch;
    }
}
