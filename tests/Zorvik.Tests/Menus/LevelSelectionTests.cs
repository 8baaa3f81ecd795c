/*
 * Checks the level selection screen on a headless host: its tiles, page dots, world title, star
 * counter and page sound. A test calls Open from the statically imported LevelScreen, usually with
 * a callback that edits the UserData, and then reads widgets, scrolls pages or loads a tile. Star
 * results follow the StarsOf pattern wherever Finish fills the profile, so expected values can be
 * computed instead of listed.
 */
using Zorvik.Engine;
using static Zorvik.Tests.Menus.LevelScreen;

namespace Zorvik.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>Stars of a finished level in these tests: 1, 2, 3, 1, 2, 3, ...</summary>
    private static int StarsOf(int level) => ((level - 1) % 3) + 1;

    /// <summary>
    /// The stars go in first because LastLevelIndex is asked afterwards for the level to select;
    /// with 12 finished levels that is 13. With 0 levels the loop is skipped and the profile keeps
    /// its initial stars.
    /// </summary>
    private static void Finish(UserData user, int levels)
    {
        for (var l = 1; l <= levels; l++)
        {
            user.SetStarsForLevel(l, StarsOf(l));
        }

        user.m_levelSelected = user.LastLevelIndex();
    }

    /// <summary>
    /// Finishing 12 levels makes tiles 1 to 13 available and lets 13 blink. In the last row every
    /// level is finished, so blinking is 0, which matches no tile number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(12, 13, 13)]
    [InlineData(LevelCount, LevelCount, 0)]
    public void Tiles_are_available_up_to_the_next_level_which_blinks(int finished, int lastAvailable, int blinking)
    {
        var host = new HeadlessHost();
        var screen = Open(host, user => Finish(user, finished));

        for (var level = 1; level <= LevelCount; level++)
        {
            var tile = screen.Tile(level);
            Assert.Equal(level, tile.LevelNumber);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.m_number!.Text);
            // The relational operator binds tighter than ==, so this compares two booleans:
            // whether the tile should be available and whether it is.
            Assert.True(level <= lastAvailable == IsAvailable(tile), $"level {level}");
            Assert.True(level == blinking == Blinks(tile), $"level {level}");
            Assert.Equal(level <= finished ? StarsOf(level) : 0, StarsShown(tile));
        }
    }

    [Fact]
    public void A_fresh_profile_opens_on_the_first_world_with_no_stars_and_no_page_sound()
    {
        var host = new HeadlessHost();
        var screen = Open(host);

        Assert.Equal(0, screen.Pages.CurrentPage);
        Assert.Equal("0/27", screen.Selection.m_starsDisplay!.m_label!.Text);
        Assert.Equal(0f, screen.Selection.m_starsDisplay.m_slider!.Value);
        Assert.Equal("title.world1", screen.Selection.m_worldName!.Text);
        Assert.Equal([true, false, false], screen.Selection.m_dots.Select(d => d.GetBool("On")));
        Assert.Equal(0, screen.SwapCount);
    }

    /// <summary>
    /// A page holds nine levels, so 9 is still on page 0 and 10 starts page 1. Numbers outside the
    /// range end on the nearest page: 99 on the last, 0 on the first.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(13, 1)]
    [InlineData(27, 2)]
    [InlineData(99, 2)]
    [InlineData(0, 0)]
    public void The_screen_opens_on_the_page_of_the_selected_level(int selected, int page)
    {
        var host = new HeadlessHost();
        var screen = Open(host, user => user.m_levelSelected = selected);

        Assert.Equal(page, screen.Pages.CurrentPage);
        Assert.Equal("title.world" + (page + 1), screen.Selection.m_worldName!.Text);
        Assert.Equal(Enumerable.Range(0, Worlds).Select(i => i == page), screen.Selection.m_dots.Select(d => d.GetBool("On")));
        // Opening on a page other than the first counts as one page change.
        Assert.Equal(page == 0 ? 0 : 1, screen.SwapCount);
    }

    [Fact]
    public void Each_page_change_plays_the_page_sound_once_and_updates_without_a_change_play_nothing()
    {
        var host = new HeadlessHost();
        var screen = Open(host);

        screen.Pages.ScrollToPage(1);
        Assert.Equal(1, screen.SwapCount);
        Assert.Equal("title.world2", screen.Selection.m_worldName!.Text);

        // The page is already 1, so neither a refresh nor a scroll to the same page may count; the
        // ten frames would reveal a sound that comes late.
        screen.Selection.UpdateDisplay();
        screen.Pages.ScrollToPage(1);
        host.Step(10);
        Assert.Equal(1, screen.SwapCount);

        screen.Pages.ScrollToPage(0);
        Assert.Equal(2, screen.SwapCount);
    }

    [Fact]
    public void The_star_counter_sums_the_nine_levels_of_the_shown_world()
    {
        var host = new HeadlessHost();
        var screen = Open(host, user =>
        {
            // Levels 1 to 3 add up to 2 + 3 + 3 = 8 of the 9 × 3 = 27 stars in the first world,
            // while level 10 belongs to the second and shows only after the scroll.
            user.SetStarsForLevel(1, 2);
            user.SetStarsForLevel(2, 3);
            user.SetStarsForLevel(3, 3);
            user.SetStarsForLevel(10, 1);
        });
        var counter = screen.Selection.m_starsDisplay!;

        Assert.Equal("8/27", counter.m_label!.Text);
        Assert.Equal(8f / 27f, counter.m_slider!.Value, 6);

        screen.Pages.ScrollToPage(1);
        Assert.Equal("1/27", counter.m_label.Text);
    }

    [Fact]
    public void Loading_a_tile_selects_its_level_and_opens_the_game_scene_straight_into_it()
    {
        var host = new HeadlessHost();
        var loads = 0;
        SceneManager.Register("SceneGame", () => loads++);
        var screen = Open(host, user => Finish(user, 6));

        screen.Tile(5).LoadLevel();

        // The selection and both flags are checked before the step, since the scene that is about
        // to load depends on them already being set.
        Assert.Equal(5, Game.User.m_levelSelected);
        Assert.True(GameController.ForcePlay);
        Assert.True(GameController.SkipAd);
        host.Step();
        Assert.Equal(1, loads);
        Assert.Equal("SceneGame", SceneManager.ActiveSceneName);
        Assert.Empty(host.Files.Files);
    }
}
