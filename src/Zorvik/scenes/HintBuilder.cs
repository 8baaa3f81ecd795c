using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Builds the hint: its own tutorial hand, the component that answers H, and the hint button in the aids strip.</summary>
public static class HintBuilder
{
    public static Hint Build(Transform canvas, Transform strip, GameObject host, PuzzleSession session)
    {
        var tutorial = SceneGameBuilder.BuildHand(canvas, "HintHand");
        var hint = host.AddComponent<Hint>(h =>
        {
            h.m_session = session;
            h.m_hand = tutorial;
        });
        var button = Ui.Button(strip, "Hint", new Vector2(0, 0.5f), AidsUiBuilder.MiddleSlot, new Vector2(120, 110), UiPalette.PanelLight, SpriteShape.Hand, null, null);
        button.GameObject.AddComponent<DisableOnPopup>();
        button.AddListener(hint.Show);
        return hint;
    }
}
