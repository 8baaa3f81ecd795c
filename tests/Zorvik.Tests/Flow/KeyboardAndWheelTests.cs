using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class KeyboardAndWheelTests
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    [Theory]
    [InlineData(Key.Enter, 2, false)]
    [InlineData(Key.R, 1, false)]
    [InlineData(Key.Escape, 2, true)]
    public void The_end_of_level_screen_answers_enter_r_and_escape(Key key, int levelAfter, bool menuAfter)
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.WaitForPlay();
        game.Swipe(Vector2.UnitX);
        Assert.True(game.Host.StepUntil(() => game.Exists("GameOverPopup"), 5f));
        game.Host.StepSeconds(0.5f);
        var controller = GameController.Instance;

        Keyboard.Queue(key);
        game.Host.Step();
        Keyboard.Queue(key);
        game.Host.Step();

        Assert.True(game.Host.StepUntil(() => game.InGameScene && !ReferenceEquals(controller, GameController.Instance), 5f));
        game.WaitForGameScene();
        Assert.Equal(levelAfter, GameController.Level);
        Assert.Equal(menuAfter, game.Exists("Menu"));
        Assert.False(game.Exists("GameOverPopup"));
    }

    [Fact]
    public void Level_selection_pages_follow_the_arrows_the_dots_and_the_wheel()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        game.Host.Click(game.Find("Levels"));
        Assert.True(game.Host.StepUntil(() => game.Exists("Pages"), 2f));
        game.Host.StepSeconds(0.5f);
        var pages = game.Find("Pages").GetComponent<PageView>()!;
        Assert.Equal(0, pages.CurrentPage);

        Press(game, Key.Right);
        Assert.Equal(1, pages.CurrentPage);
        Press(game, Key.D);
        Assert.Equal(2, pages.CurrentPage);
        Press(game, Key.Left);
        Assert.Equal(1, pages.CurrentPage);
        Press(game, Key.A);
        Press(game, Key.A);
        Assert.Equal(0, pages.CurrentPage);

        var dots = game.Find("Dots").Transform;
        var buttons = Enumerable.Range(0, dots.ChildCount).Select(dots.GetChild).Where(t => t.Name == "DotButton").ToList();
        Assert.Equal(pages.PageCount, buttons.Count);
        game.Host.Click(buttons[3].GameObject);
        Assert.Equal(3, pages.CurrentPage);
        Assert.True(game.Host.StepUntil(() => pages.ScrollPosition == 3f, 3f));

        // Over the title, well away from the pages themselves: one page a notch, small turns add up.
        var title = game.Find("World").GetComponent<UIRect>()!.ScreenRect.Center;
        game.Host.Scroll(title, new Vector2(0, -1));
        Assert.Equal(4, pages.CurrentPage);
        game.Host.Scroll(title, new Vector2(0, 1));
        game.Host.Scroll(title, new Vector2(0, 1));
        Assert.Equal(2, pages.CurrentPage);
        game.Host.Scroll(title, new Vector2(0, -0.5f));
        Assert.Equal(2, pages.CurrentPage);
        game.Host.Scroll(title, new Vector2(0, -0.5f));
        Assert.Equal(3, pages.CurrentPage);
        game.Host.Scroll(title, new Vector2(-1, 0));
        Assert.Equal(2, pages.CurrentPage);
    }

    private static void Press(GameHarness game, Key key)
    {
        Keyboard.Queue(key);
        game.Host.Step();
    }
}
