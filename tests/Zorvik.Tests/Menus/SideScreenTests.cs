/*
 * Covers the smaller screens and helper components: credits, link buttons, the privacy page, the
 * rating prompt, the admin reset, the safe area, platform-dependent objects and the raycast claim.
 * Each test starts with a HeadlessHost and then builds only the objects it needs; those that
 * involve the player's profile first call ProfileFixture.StartGame. Results are read from the
 * components, from the links the host recorded, or from its in-memory files. Effects that need a
 * frame are checked after host.Step.
 */
using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Core;
using Zorvik.Tests.Profile;
using Zorvik.Tests.Reliability;

namespace Zorvik.Tests.Menus;

/// <summary>
/// Static state such as the platform, the clock or the file store is set after the host has been
/// created and before the component under test acts, because the components read it from there.
/// </summary>
public sealed class SideScreenTests
{
    /// <summary>
    /// Builds a credits cell that always has an OpenUrl, and an icon and name label only on
    /// request. Without them m_image and m_name stay unassigned, which the credits list has to cope
    /// with.
    /// </summary>
    private static Template Cell(bool withWidgets) => new("Cell", root =>
    {
        var open = root.AddComponent<OpenUrl>();
        if (withWidgets)
        {
            open.m_image = new GameObject("Icon", root.Transform).AddComponent<Image>();
            open.m_name = new GameObject("Name", root.Transform).AddComponent<TextLabel>();
        }
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_credits_list_one_cell_per_link_in_order_each_with_its_links(bool withWidgets)
    {
        var host = new HeadlessHost();
        var icon = new Sprite("Link");
        var data = new GameData { m_levelCount = 27 };
        data.m_urlLinks.Add(new UrlLink { m_name = "Site", m_urlAndroid = "https://a.example/site", m_urlIOS = "https://i.example/site", m_sprite = icon });
        // This link has neither an Android address nor a sprite, so its cell must show no icon and
        // open the iOS address instead.
        data.m_urlLinks.Add(new UrlLink { m_name = "Store", m_urlAndroid = string.Empty, m_urlIOS = "https://i.example/store" });
        data.m_urlLinks.Add(new UrlLink { m_name = "Blog", m_urlAndroid = "https://a.example/blog", m_urlIOS = "https://i.example/blog", m_sprite = icon });
        // The data is registered before the Game component is added, because Game takes its
        // configuration from this resource.
        Resources.Register(GameData.ResourceName, data);
        new GameObject("Game").AddComponent<Game>();
        var list = new GameObject("List");
        new GameObject("Credits").AddComponent<CreditsDisplay>(c =>
        {
            c.m_root = list.Transform;
            c.m_cell = Cell(withWidgets);
        });

        host.Step();

        var cells = list.Transform.Children.Select(c => c.GameObject.GetComponent<OpenUrl>()!).ToList();
        Assert.Equal(3, cells.Count);
        Assert.Equal(["https://a.example/site", "", "https://a.example/blog"], cells.Select(c => c.m_urlAndroid));
        Assert.Equal(["https://i.example/site", "https://i.example/store", "https://i.example/blog"], cells.Select(c => c.m_urlIOS));
        if (withWidgets)
        {
            Assert.Equal(["Site", "Store", "Blog"], cells.Select(c => c.m_name!.Text));
            Assert.Equal([icon, null, icon], cells.Select(c => c.m_image!.Sprite));
        }

        foreach (var cell in cells)
        {
            cell.Open();
        }

        // Opening the cells in list order yields the Android addresses, with the iOS one standing
        // in for the Store link.
        Assert.Equal(["https://a.example/site", "https://i.example/store", "https://a.example/blog"], host.Links.Opened);
    }

    /// <summary>
    /// iPhone takes the iOS address; the other platforms take the Android one and fall back to iOS
    /// only when it is empty. An Android address that is not a web address opens nothing, even if a
    /// usable iOS address exists. A null expectation means that no link is opened.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "https://a.example", "https://i.example", "https://a.example")]
    [InlineData(RuntimePlatform.Android, "", "https://i.example", "https://i.example")]
    [InlineData(RuntimePlatform.Desktop, "", "https://i.example", "https://i.example")]
    [InlineData(RuntimePlatform.Desktop, "https://a.example", "https://i.example", "https://a.example")]
    [InlineData(RuntimePlatform.IPhone, "https://a.example", "https://i.example", "https://i.example")]
    [InlineData(RuntimePlatform.Android, "", "", null)]
    [InlineData(RuntimePlatform.Android, "javascript:alert(1)", "https://i.example", null)]
    [InlineData(RuntimePlatform.Android, "file:///etc/passwd", "", null)]
    public void A_link_button_opens_the_address_of_its_platform_and_only_web_addresses(RuntimePlatform platform, string android, string ios, string? opened)
    {
        var host = new HeadlessHost();
        Application.Platform = platform;
        var button = new GameObject("Link").AddComponent<OpenUrl>(o =>
        {
            o.m_urlAndroid = android;
            o.m_urlIOS = ios;
        });

        button.Open();

        Assert.Equal(opened is null ? [] : [opened], host.Links.Opened);
    }

    [Theory]
    [InlineData("https://privacy.example/me?id=42", true)]
    [InlineData("intent://settings#Intent;end", false)]
    public void The_data_privacy_page_opens_when_the_service_answers_with_a_web_address(string answer, bool opened)
    {
        var host = new HeadlessHost();
        var privacy = new GameObject("Privacy").AddComponent<DataPrivacyDelete>();
        // The cast relies on the host having installed the recording service, which holds the
        // request until the test answers it. That allows the check that nothing opens before the
        // answer arrives.
        var service = (RecordingDataPrivacyService)GameServices.DataPrivacy;

        privacy.OpenDataURL();
        Assert.Empty(host.Links.Opened);
        Assert.Equal(1, service.PendingCount);
        service.Succeed(answer);

        Assert.Equal(opened ? [answer] : [], host.Links.Opened);
        // A refused answer must leave exactly one warning, and an accepted one none.
        Assert.Equal(opened ? 0 : 1, Log.Recent().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not an http", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Captures the stored profile at the moment the popup announces that it is hiding. A test that
    /// finds its changes in Json thereby proves that they were saved before that event; Json stays
    /// null if the event never comes.
    /// </summary>
    public sealed class SavedProfileOnClose(HeadlessHost host)
    {
        public string? Json { get; private set; }

        public void HandleEvent(PopupHideEvent p_event) => Json = ProfileFixture.StoredProfileJson(host);
    }

    /// <summary>
    /// Each refusal raises the threshold by 5. From 25 it reaches 30, and that also settles the
    /// prompt by setting m_rateUs, so the player is not asked again.
    /// </summary>
    [Theory]
    [InlineData(10, 15, false)]
    [InlineData(15, 20, false)]
    [InlineData(20, 25, false)]
    [InlineData(25, 30, true)]
    public void Not_now_asks_again_five_levels_later_until_the_threshold_reaches_30(int threshold, int next, bool settled)
    {
        var host = new HeadlessHost();
        ProfileFixture.StartGame(27);
        Game.User.m_askRateUs = threshold;
        var prompt = new GameObject("RateUs").AddComponent<ReviewController>();
        var onClose = new SavedProfileOnClose(host);
        // Subscribing has to come before the answer, since the hide event is sent while No runs.
        NotificationSystem.Subscribe(onClose);

        prompt.No();

        Assert.Equal((next, settled), (Game.User.m_askRateUs, Game.User.m_rateUs));
        Assert.Contains($"\"m_askRateUs\":{next}", onClose.Json);
        Assert.Contains($"\"m_rateUs\":{(settled ? "true" : "false")}", onClose.Json);
        Assert.Empty(host.Links.Opened);
        host.Step();
        Assert.False(EngineObject.IsLive(prompt));
    }

    [Fact]
    public void Rating_now_opens_the_store_page_settles_the_prompt_and_keeps_the_threshold()
    {
        var host = new HeadlessHost();
        ProfileFixture.StartGame(27);
        // The identifier becomes the id parameter of the expected store address.
        Application.PackageIdentifier = "com.zorvik.test";
        var prompt = new GameObject("RateUs").AddComponent<ReviewController>();
        var onClose = new SavedProfileOnClose(host);
        NotificationSystem.Subscribe(onClose);

        prompt.Yes();

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.zorvik.test"], host.Links.Opened);
        Assert.Equal((10, true), (Game.User.m_askRateUs, Game.User.m_rateUs));
        // The text match also depends on m_rateUs being written directly before m_askRateUs.
        Assert.Contains("\"m_rateUs\":true,\"m_askRateUs\":10", onClose.Json);
        host.Step();
        Assert.False(EngineObject.IsLive(prompt));
    }

    [Fact]
    public void Unlocking_all_gives_every_level_a_star_keeps_better_results_and_saves_nothing()
    {
        var host = new HeadlessHost();
        var loads = new List<string>();
        SceneManager.Register("SceneGame", () => loads.Add("SceneGame"));
        ProfileFixture.StartGame(27);
        Game.User.SetStarsForLevel(2, 3);
        Game.User.SetStarsForLevel(5, 2);
        var panel = new GameObject("Panel");
        var admin = new GameObject("Admin").AddComponent<ResetData>(r => r.m_adminPanel = panel);
        // The panel is already inactive once the component has been added, without a frame having
        // run.
        Assert.False(panel.ActiveSelf);

        admin.UnlockAll();
        host.Step();

        // The list starts at index 0, so level 2 is stars[1] and level 5 is stars[4]. The other 27
        // − 2 = 25 levels had no stars and get one each.
        var stars = Enumerable.Range(1, 27).Select(Game.User.GetStarsForLevel).ToList();
        Assert.Equal(3, stars[1]);
        Assert.Equal(2, stars[4]);
        Assert.Equal(25, stars.Count(s => s == 1));
        Assert.Equal(["SceneGame"], loads);
        Assert.Empty(host.Files.Files);
    }

    [Fact]
    public void Reset_asks_first_then_keeps_the_previous_profile_beside_a_default_one_and_reloads_the_game_scene()
    {
        var host = new HeadlessHost();
        // The name of the backup copy ends in the UTC time of this clock, so a fixed time makes
        // the file name predictable.
        Utils.Clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var loads = 0;
        SceneManager.Register("SceneGame", () => loads++);
        ProfileFixture.StartGame(27);
        Game.User.SetStarsForLevel(1, 3);
        Game.User.m_rateUs = true;
        Game.SaveUser();
        // Taken after SaveUser, this stored text is what the cancelled reset must leave in place
        // and what the confirmed one must keep as a copy.
        var previous = host.Files.Files["user.dat"];
        var admin = new GameObject("Admin").AddComponent<ResetData>(r => r.m_confirmPopup = PopupTemplates.ResetConfirm);

        admin.Reset();
        host.Step();
        Assert.NotNull(GameObject.Find("ResetConfirmPopup"));
        GameObject.Find("CancelReset")!.GetComponent<Button>()!.Click();
        host.StepSeconds(1f);

        Assert.Null(GameObject.Find("ResetConfirmPopup"));
        // Cancelling leaves the file, the stars in memory and the load count as they were.
        Assert.Equal((previous, 3, 0), (host.Files.Files["user.dat"], Game.User.GetStarsForLevel(1), loads));

        admin.Reset();
        host.Step();
        GameObject.Find("ConfirmReset")!.GetComponent<Button>()!.Click();
        host.Step();

        Assert.Equal(ProfileFixture.DefaultsJson, ProfileFixture.StoredProfileJson(host));
        Assert.Equal(previous, host.Files.Files["user.dat.reset-20260301T120000Z"]);
        Assert.False(Game.User.m_rateUs);
        Assert.Equal(0, Game.User.GetStarsForLevel(1));
        // Reset was called twice but confirmed once, so the scene loads once and a single notice
        // is waiting.
        Assert.Equal(1, loads);
        Assert.Equal(1, ScreenNotice.PendingCount);
    }

    [Fact]
    public void A_reset_whose_copy_cannot_be_made_resets_nothing()
    {
        var host = new HeadlessHost();
        var loads = 0;
        SceneManager.Register("SceneGame", () => loads++);
        ProfileFixture.StartGame(27);
        Game.User.SetStarsForLevel(1, 3);
        Game.SaveUser();
        var previous = host.Files.Files["user.dat"];
        // The failing store wraps the host's files and is installed only after the profile has
        // been saved, so the save succeeds and just the copy made by the reset fails.
        Storage.Files = new FaultyFileStore(host.Files) { Fault = StoreFault.FailCopies };

        // Calling ConfirmReset directly skips the question, so no confirmation popup has to be
        // assigned.
        new GameObject("Admin").AddComponent<ResetData>().ConfirmReset();
        host.Step();

        Assert.Equal(previous, host.Files.Files["user.dat"]);
        Assert.Equal(3, Game.User.GetStarsForLevel(1));
        Assert.Equal(0, loads);
        Assert.Contains("it is not reset", Assert.Single(ProfileFixture.Errors()).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sides fit a factor of 0.5625: 100 pixels on the left give 56.25, and the 1080 − 100 −
    /// 900 = 80 on the right give 45. At the top, 132 pixels give 74.25, of which 42.25 remains
    /// after 32 is taken off; 50 pixels give 28.125, which is below 32 and ends at 0. The row with
    /// y = 60 has its gap at the bottom, where no inset is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1080f, 1920f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1080f, 1788f, 0f, 0f, 42.25f)]
    [InlineData(0f, 0f, 1080f, 1870f, 0f, 0f, 0f)]
    [InlineData(0f, 60f, 1080f, 1860f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 900f, 1920f, 56.25f, 45f, 0f)]
    public void The_safe_area_insets_the_sides_and_the_top_but_not_the_bottom(
        float x, float y, float width, float height, float left, float right, float top)
    {
        var host = new HeadlessHost();
        Screen.Width = 1080;
        Screen.Height = 1920;
        Screen.SafeArea = new Rect(x, y, width, height);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        var area = new GameObject("Area", canvas.Transform);
        // The rectangle fills its parent before SafeArea is added, so the offsets checked below
        // come from the insets alone.
        var rect = area.AddComponent<UIRect>(r => r.StretchToParent());
        area.AddComponent<SafeArea>();

        host.Step();

        // OffsetMin holds the left and bottom insets as positive values, while OffsetMax holds the
        // right and top ones as negative values.
        Assert.Equal(new Vector2(left, 0f), rect.OffsetMin);
        Assert.Equal(new Vector2(-right, -top), rect.OffsetMax);
    }

    /// <summary>
    /// Desktop behaves like Android here: objects marked for Android are hidden on both, and those
    /// marked for iOS only on iPhone.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, true)]
    [InlineData(RuntimePlatform.Desktop, false, true)]
    [InlineData(RuntimePlatform.IPhone, true, false)]
    public void Objects_hide_themselves_on_the_platform_they_are_marked_for(RuntimePlatform platform, bool androidOnesShown, bool iosOnesShown)
    {
        _ = new HeadlessHost();
        // The platform must be set before the components are added, because they hide their
        // objects at once; no frame is stepped before the check.
        Application.Platform = platform;

        var androidHidden = new GameObject("NotOnAndroid");
        androidHidden.AddComponent<DisableOnAndroid>();
        var iosHidden = new GameObject("NotOnIOS");
        iosHidden.AddComponent<DisableOniOS>();

        Assert.Equal((androidOnesShown, iosOnesShown), (androidHidden.ActiveSelf, iosHidden.ActiveSelf));
    }

    [Fact]
    public void A_raycast_claim_draws_nothing_yet_catches_pointers_over_its_rectangle()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var claim = new GameObject("Claim", canvas.Transform).AddComponent<RaycastClaim>();
        claim.UIRect.StretchToParent();
        host.Step();

        // Clearing the flag first shows that neither a new colour nor an explicit SetMaterialDirty
        // sets it again. Resizing the rectangle must not produce any vertices either, yet its
        // centre still takes hits.
        claim.ClearMaterialDirty();
        claim.Color = Color.Red;
        claim.SetMaterialDirty();
        claim.UIRect.OffsetMin = new Vector2(10, 10);

        Assert.Equal(0, claim.GetMesh().CurrentVertCount);
        Assert.False(claim.IsMaterialDirty);
        Assert.True(claim.RaycastTarget);
        Assert.True(claim.HitTest(claim.ScreenRect.Center));
    }
}
