using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The aids' parts of the game screen: the undo button and swipe count under the top bar, and the offer after a death.</summary>
public static class AidsUiBuilder
{
    /// <summary>A strip hanging under the top bar, so that it hides and shows with it; the hint button joins it beside undo.</summary>
    public static Transform TopBarStrip(Transform bar, LevelAids aids)
    {
        var strip = Ui.Box(bar, "AidsBar", Ui.Bottom, new Vector2(0, -80), new Vector2(1040, 130));
        Ui.Image(strip, UiPalette.Panel);
        Ui.Button(strip.Transform, "Undo", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(360, 110), UiPalette.PanelLight, SpriteShape.Back, "aids.undo",
            () => aids.Undo(), fontSize: 48);
        Ui.LocalizedText(strip.Transform, "SwipesCaption", "aids.swipes", 48, UiPalette.TextDim, new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(300, 100),
            TextAlignment.MiddleRight);
        var count = Ui.Text(strip.Transform, "Swipes", "0", 60, UiPalette.Text, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(120, 100), bold: true);
        strip.AddComponent<SwipeCounter>(c =>
        {
            c.m_session = aids.m_session;
            c.m_label = count;
        });
        return strip.Transform;
    }

    /// <summary>Where a button of the strip sits between undo and the swipe count.</summary>
    public static readonly Vector2 MiddleSlot = new(465, 0);

    /// <summary>Undo and retry, offered while a death's restart is pending.</summary>
    public static GameObject DeathOffer(Transform canvas, LevelAids aids)
    {
        var offer = Ui.Box(canvas, "DeathOffer", Ui.Bottom, new Vector2(0, 330), new Vector2(960, 300));
        Ui.Image(offer, UiPalette.Panel, SpriteShape.RoundedRectangle, raycast: true);
        Ui.LocalizedText(offer.Transform, "Caption", "aids.death", 52, UiPalette.Text, Ui.Top, new Vector2(0, -55), new Vector2(900, 90));
        Ui.Button(offer.Transform, "DeathUndo", Ui.Bottom, new Vector2(-220, 90), new Vector2(420, 130), UiPalette.Primary, SpriteShape.Back, "aids.undo",
            () => aids.Undo());
        Ui.Button(offer.Transform, "DeathRetry", Ui.Bottom, new Vector2(220, 90), new Vector2(420, 130), UiPalette.Secondary, SpriteShape.Retry, "aids.retry",
            aids.Retry);
        offer.SetActive(false);
        return offer;
    }
}
