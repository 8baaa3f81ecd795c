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
        // Two levels of one name: each row and the delete question say which file they are.
        Assert.Contains("(Two Rooms 2.level)", game.Find("Row0").GetComponent<YourLevelsRow>()!.m_name!.Text, StringComparison.Ordinal);
        Assert.Contains("(Two Rooms.level)", game.Find("Row1").GetComponent<YourLevelsRow>()!.m_name!.Text, StringComparison.Ordinal);

        page.AskDelete(1);
        Assert.True(game.Find("ConfirmDelete").ActiveInHierarchy);
        Assert.Contains("levels/Two Rooms.level", page.m_confirmText!.Text, StringComparison.Ordinal);
        Assert.Equal(2, store.List().Count);
        page.CancelDelete();
        Assert.Equal(2, store.List().Count);
        page.AskDelete(1);
        page.ConfirmDelete();
        Assert.Equal(["Two Rooms 2.level"], store.List().Select(l => l.FileName));
        Assert.False(game.Exists("Row1"));
    }

    [Theory]
    [InlineData("a.level:3:4: expected a wall", "a.level:3:4: expected a wall")]
    [InlineData("x.level:1:1: expected a known header key (name, hand, speed, crateSpeed, rollerSpeed, rollerAcceleration, rollerSpin)", "x.level:1:1: expected a known header key (name, hand, speed, crateSpeed, rollerSpeed, rollerAcceleration,...")]
    [InlineData("x.level:1:1: expected1234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890", "x.level:1:1: expected12345678901234567890123456789012345678901234567890123456789012345678901234567890123456...")]
    public void A_long_load_error_is_cut_at_a_word_so_its_row_stays_readable(string message, string shown)
    {
        var cut = YourLevelsPage.Shorten(message, YourLevelsPage.MaxErrorLength);
        Assert.Equal(shown, cut);
        Assert.True(cut.Length <= YourLevelsPage.MaxErrorLength);
    }
}
