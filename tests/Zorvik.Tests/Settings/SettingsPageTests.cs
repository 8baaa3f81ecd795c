using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Settings;

public sealed class SettingsPageTests
{
    private static readonly string[] LevelRows = ["#######", "#P.o.H#", "#######"];

    private static GameObject OpenPage(GameHarness game)
    {
        game.WaitForGameScene();
        var popup = Popup.Display(SettingsBuilder.Popup(GameBoot.Settings), true);
        game.Host.StepSeconds(0.5f);
        return popup;
    }

    /// <summary>The button named by the last part of <paramref name="path"/>, under a parent named by the part before it.</summary>
    private static Button ButtonIn(GameObject root, string path)
    {
        var parts = path.Split('/');
        return root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == parts[^1]
            && (parts.Length == 1 || b.Transform.Parent?.GameObject.Name == parts[^2]));
    }

    private static void Press(GameHarness game, Key key)
    {
        Keyboard.Queue(key);
        game.Host.Step(2);
    }

    [Fact]
    public void The_general_page_offers_quitting_on_the_desktop_only()
    {
        using (var game = GameHarness.Start(LevelRows))
        {
            var page = OpenPage(game);
            Assert.False(Application.QuitRequested);
            game.Host.Click(ButtonIn(page, "Quit").GameObject);
            Assert.True(Application.QuitRequested);
        }

        using (var game = GameHarness.Start(LevelRows, beforeBoot: () => Application.Platform = RuntimePlatform.Android))
        {
            var page = OpenPage(game);
            Assert.DoesNotContain(page.GetComponentsInChildren<Button>(includeInactive: true), b => b.GameObject.Name == "Quit");
        }
    }

    [Fact]
    public void A_slot_takes_the_next_key_and_refuses_one_that_another_action_or_the_game_holds()
    {
        using var game = GameHarness.Start(LevelRows, beforeBoot: () => Application.LanguageOverride = SystemLanguage.English);
        var page = OpenPage(game);
        var rebinder = page.GetComponentInChildren<KeyRebinder>()!;
        var bindings = ActionInput.Bindings;

        ButtonIn(page, "SwipeUpSlot1").Click();
        game.Host.Step();
        Assert.True(ActionInput.KeysCaptured);

        // S belongs to swipe down: refused, named, nothing changes; Escape is only a key here and the page stays.
        Press(game, Key.S);
        Assert.Equal(new KeyChord(Key.W), bindings.Get(InputAction.SwipeUp, 1));
        Assert.Equal("S is used by Down", rebinder.m_status!.Text);

        ButtonIn(page, "SwipeUpSlot1").Click();
        Press(game, Key.F11);
        Assert.Equal("F11 is kept by the game", rebinder.m_status!.Text);
        Assert.Equal(new KeyChord(Key.W), bindings.Get(InputAction.SwipeUp, 1));

        ButtonIn(page, "SwipeUpSlot1").Click();
        Press(game, Key.K);
        Assert.Equal(new KeyChord(Key.K), bindings.Get(InputAction.SwipeUp, 1));
        Assert.Equal(string.Empty, rebinder.m_status!.Text);
        Assert.False(ActionInput.KeysCaptured);
        Assert.Equal("K", rebinder.m_slots[1]!.Text);

        ButtonIn(page, "SwipeUpSlot0").Click();
        Press(game, Key.Escape);
        Assert.True(EngineObject.IsLive(page) && page.ActiveInHierarchy, "Escape while waiting gave up the wait, it did not close the page");
        Assert.Equal(new KeyChord(Key.Up), bindings.Get(InputAction.SwipeUp, 0));

        ButtonIn(page, "ResetKeys").Click();
        game.Host.Step();
        Assert.Equal(new KeyChord(Key.W), bindings.Get(InputAction.SwipeUp, 1));
    }

    [Fact]
    public void The_language_changes_at_once_and_is_remembered()
    {
        using var game = GameHarness.Start(LevelRows, beforeBoot: () => Application.LanguageOverride = SystemLanguage.English);
        var page = OpenPage(game);
        var title = page.GetComponentsInChildren<TextLabel>().First(l => l.GameObject.Name == "Title");
        Assert.Equal("Settings", title.Text);

        ButtonIn(page, "Language/Next").Click();
        game.Host.Step();

        Assert.Equal("Réglages", title.Text);
        Assert.Equal("Français", page.GetComponentsInChildren<TextLabel>().First(l => l.GameObject.Name == "Value").Text);
        Assert.Equal(SystemLanguage.French, SettingsFile.Load(game.Host.Files, DateTimeOffset.UnixEpoch).Language);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_is_offered_only_where_there_is_a_vibrator(bool hasVibrator)
    {
        using var game = GameHarness.Start(LevelRows);
        Haptics.Vibrator = new RecordingVibrator { HasVibrator = hasVibrator };
        var page = OpenPage(game);
        var pause = Popup.Display(PopupTemplates.Pause, true);
        game.Host.Step();

        Assert.Equal(hasVibrator, page.GetComponentsInChildren<VibrationMute>(includeInactive: true).Count == 1);
        Assert.Equal(hasVibrator, pause.GetComponentsInChildren<VibrationMute>(includeInactive: true).Count == 1);
    }
}
