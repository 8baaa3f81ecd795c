/*
 * Sets up a scene whose play is run by StarCatch: pressing the star calls its Catch, and it holds
 * the star's rect and the score label. Apart from the camera's background colour, what is built
 * here sits on one canvas. The back button leaves by loading the game scene by name.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>"SceneMinigame": a small catch-the-star game of its own, with a way back to the game.</summary>
public static class MinigameSceneBuilder
{
    public const string SceneName = "SceneMinigame";

    public static void Build()
    {
        var cameraObject = new GameObject("MainCamera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.16f, 0.12f, 0.3f);
            // With no layer in its mask, this camera contributes just the background colour.
            c.CullingMask = 0;
        });
        var canvas = Ui.Canvas("MinigameCanvas", 0);
        Ui.LocalizedText(canvas.Transform, "Title", "minigame.title", 90, UiPalette.Primary, Ui.Top, new Vector2(0, -200), new Vector2(1000, 140), bold: true);
        Ui.LocalizedText(canvas.Transform, "Hint", "minigame.hint", 48, UiPalette.TextDim, Ui.Top, new Vector2(0, -320), new Vector2(1000, 80));
        var score = Ui.Text(canvas.Transform, "Score", "0", 110, UiPalette.Text, Ui.Top, new Vector2(0, -450), new Vector2(600, 140), bold: true);
        // Created without a click handler, because StarCatch supplies the handler and itself needs
        // the star first; the listener is added once both exist.
        var star = Ui.Button(canvas.Transform, "Star", Ui.Centre, Vector2.Zero, new Vector2(220, 220), UiPalette.Star, SpriteShape.Star, null, null);
        var game = canvas.AddComponent<StarCatch>(g =>
        {
            g.m_star = star.GetComponent<UIRect>();
            g.m_score = score;
        });
        star.AddListener(game.Catch);
        Ui.Button(canvas.Transform, "Back", Ui.Bottom, new Vector2(0, 200), new Vector2(560, 160), UiPalette.PanelLight, SpriteShape.Back, "minigame.back",
            static () => SceneSystem.Load(SceneGameBuilder.SceneName), negative: true).GameObject.AddComponent<ActionButton>();
    }
}
