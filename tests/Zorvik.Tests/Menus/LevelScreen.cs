using Zorvik.Engine;
using Zorvik.Tests.Profile;
using Zorvik.Tests.Sound;

namespace Zorvik.Tests.Menus;

/// <summary>A level-selection screen of three worlds over a running game state and an audio service that records its one-shots.</summary>
internal sealed class LevelScreen
{
    public const int LevelCount = 27;
    public const int Worlds = 3;

    private static readonly AnimatorController s_tile = Controller("Tile", "Blink");
    private static readonly AnimatorController s_dot = Controller("Dot", "On");

    private LevelScreen(AudioRig.OneShotRecorder sounds) => Sounds = sounds;

    public AudioRig.OneShotRecorder Sounds { get; }

    public LevelSelection Selection { get; private set; } = null!;

    public PageView Pages { get; private set; } = null!;

    public int SwapCount => Sounds.OneShots.FindAll(s => s == "Swap").Count;

    /// <summary>Starts the game state; <paramref name="prepareProfile"/> then shapes the profile before the screen is built.</summary>
    public static LevelScreen Open(HeadlessHost host, Action<UserData>? prepareProfile = null)
    {
        ProfileFixture.StartGame(LevelCount);
        prepareProfile?.Invoke(Game.User);
        AudioRig.Install();
        AudioRig.StandardBank();
        var screen = new LevelScreen(AudioRig.RecordOneShots());
        screen.Build();
        host.StepSeconds(0.1f);
        return screen;
    }

    public LevelDisplay Tile(int level) => Selection.m_levels[level - 1];

    public static bool IsAvailable(LevelDisplay tile) => tile.m_available!.ActiveSelf && !tile.m_locked!.ActiveSelf;

    public static bool Blinks(LevelDisplay tile) => tile.m_animator!.GetBool("Blink");

    public static int StarsShown(LevelDisplay tile) => tile.m_stars.Count(s => s.ActiveSelf);

    private static AnimatorController Controller(string name, string boolean)
    {
        var controller = new AnimatorController(name).AddBool(boolean);
        controller.AddLayer("Base").AddState("Idle");
        return controller;
    }

    private static LevelDisplay Tile(Transform page, int level)
    {
        var tile = new GameObject("Tile" + level, page);
        var locked = new GameObject("Locked", tile.Transform);
        var available = new GameObject("Available", tile.Transform);
        var number = new GameObject("Number", tile.Transform).AddComponent<TextLabel>();
        var icons = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            icons.Add(new GameObject("Star" + i, tile.Transform));
        }

        var animator = tile.AddComponent<Animator>(a => a.Controller = s_tile);
        return tile.AddComponent<LevelDisplay>(t =>
        {
            t.m_locked = locked;
            t.m_available = available;
            t.m_number = number;
            t.m_stars = icons;
            t.m_animator = animator;
        });
    }

    private void Build()
    {
        var root = new GameObject("LevelSelection");
        Pages = new GameObject("Pages", root.Transform).AddComponent<PageView>(p => p.PageCount = Worlds);
        var counter = new GameObject("Stars", root.Transform);
        var label = new GameObject("Label", counter.Transform).AddComponent<TextLabel>();
        var gauge = new GameObject("Slider", counter.Transform).AddComponent<Slider>();
        var stars = counter.AddComponent<StarsDisplay>(s =>
        {
            s.m_label = label;
            s.m_slider = gauge;
        });

        var dots = new List<Animator>();
        for (var w = 0; w < Worlds; w++)
        {
            dots.Add(new GameObject("Dot" + w, root.Transform).AddComponent<Animator>(a => a.Controller = s_dot));
        }

        var tiles = new List<LevelDisplay>();
        for (var l = 0; l < LevelCount; l++)
        {
            tiles.Add(Tile(Pages.Transform, l + 1));
        }

        var title = new GameObject("Title", root.Transform).AddComponent<TextLabel>();
        Selection = root.AddComponent<LevelSelection>(s =>
        {
            s.m_worldName = title;
            s.m_dots = dots;
            s.m_pageContainer = Pages;
            s.m_starsDisplay = stars;
            s.m_levels = tiles;
        });
        Pages.OnPageChanged.AddListener(_ => Selection.UpdateDisplay());
    }
}
