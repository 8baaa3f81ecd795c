using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Builds the hint: its own tutorial hand, the component that answers H, and the hint button under the top bar.</summary>
public static class HintBuilder
{
    public static Hint Build(Transform canvas, Transform gameUi, GameObject host, PuzzleSession session)
    {
        var tutorial = SceneGameBuilder.BuildHand(canvas, "HintHand");
        var hint = host.AddComponent<Hint>(h =>
        {
            h.m_session = session;
            h.m_hand = tutorial;
        });
        var button = Ui.Button(gameUi, "Hint", Ui.Top, new Vector2(430, -300), new Vector2(130, 130), UiPalette.PanelLight, SpriteShape.Info, null, null);
        button.GameObject.AddComponent<DisableOnPopup>();
        button.AddListener(hint.Show);
        return hint;
    }
}
