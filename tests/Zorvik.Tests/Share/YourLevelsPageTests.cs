using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Share;

public sealed class YourLevelsPageTests
{
    private static readonly string[] Shipped = ["#####", "#P.H#", "#####"];
    private const string Good = "name: Two Rooms\ngrid:\n#####\n#P.o#\n#.#.#\n#..H#\n#####\n";

    [Fact]
    public void The_page_lists_levels_with_proofs_imports_a_pasted_code_refuses_a_damaged_one_and_asks_before_deleting()
    {
        using var game = GameHarness.Start(Shipped);
        game.WaitForGameScene();
        var store = UserLevels.Of(game.Host.Files);
        store.Save(LevelFileParser.Parse("good", Good));
        game.Host.Click(game.Find("YourLevels"));
        Assert.True(game.Host.StepUntil(() => game.Exists("YourLevelsPopup"), 3f));
        var page = game.Find("YourLevelsPopup").GetComponent<YourLevelsPage>()!;
        game.Host.Step(2);
        Assert.Equal("win in 2", Assert.Single(page.Levels).Proof is { } proof ? $"win in {proof.FewestSwipes}" : "");
        Assert.Contains("three stars in 2", game.Find("Row0").GetComponent<YourLevelsRow>()!.m_detail!.Text, StringComparison.Ordinal);

        var code = LevelCode.Encode(LevelFileParser.Parse("good", Good));
        Application.Clipboard.SetText(code[..^3] + "xyz");
        Keyboard.Queue(Key.Paste);
        game.Host.Step(2);
        Assert.Single(store.List());
        Assert.Contains("damaged", ScreenNotice.Current ?? string.Empty, StringComparison.Ordinal);

        Application.Clipboard.SetText(code);
        Keyboard.Queue(Key.Paste);
        game.Host.Step(2);
        Assert.Equal(["Two Rooms 2.level", "Two Rooms.level"], store.List().Select(l => l.FileName));
        Assert.True(game.Find("Row1").ActiveInHierarchy);

        page.AskDelete(1);
        Assert.True(game.Find("ConfirmDelete").ActiveInHierarchy);
        Assert.Equal(2, store.List().Count);
        page.CancelDelete();
        Assert.Equal(2, store.List().Count);
        page.AskDelete(1);
        page.ConfirmDelete();
        Assert.Equal(["Two Rooms 2.level"], store.List().Select(l => l.FileName));
        Assert.False(game.Exists("Row1"));
    }
}
