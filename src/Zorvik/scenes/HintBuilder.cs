using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Builds the hint: its own tutorial hand, the component that answers H, and the hint button in the aids strip.</summary>
public static class HintBuilder
{
    public static Hint Build(Transform canvas, Transform strip, GameObject host, PuzzleSession session)
    {
        var hand = Ui.Box(canvas, "HintHand", Ui.Centre, new Vector2(0, -420), new Vector2(260, 260));
        hand.AddComponent<CanvasGroup>();
        var body = Ui.Box(hand.Transform, UiAnimations.BodyName, Ui.Centre, Vector2.Zero, new Vector2(220, 220));
        Ui.Image(body, UiPalette.Text, SpriteShape.Hand);
        var animator = hand.AddComponent<Animator>(a => a.Controller = UiAnimations.Hand());
        var tutorial = hand.AddComponent<HandTuto>(h =>
        {
            h.m_animator = animator;
            h.m_mode = HandTutoMode.Swipe;
        });
        hand.SetActive(false);

        var hint = host.AddComponent<Hint>(h =>
        {
            h.m_session = session;
            h.m_hand = tutorial;
        });
        var button = Ui.Button(strip, "Hint", new Vector2(0, 0.5f), AidsUiBuilder.MiddleSlot, new Vector2(120, 110), UiPalette.PanelLight, SpriteShape.Info, null, null);
        button.GameObject.AddComponent<DisableOnPopup>();
        button.AddListener(hint.Show);
        return hint;
    }
}
