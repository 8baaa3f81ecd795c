using System.Globalization;
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The settings page, from the menu and from the pause screen: three pages side by side (general, keys,
/// accessibility) turned by swipe, wheel, the arrow buttons under them or the left and right directions. Every
/// switch applies at once and is saved in the settings file; the keys and pause on focus loss go to the controls file.
/// </summary>
public static class SettingsBuilder
{
    public const string GeneralPage = "General";
    public const string KeysPage = "Keys";
    public const string AccessPage = "Access";

    private const float RowWidth = 860f;
    private const float RowHeight = 124f;
    private const float RowGap = 146f;
    private const float PageHeight = 1300f;
    private const float LabelSize = 44f;

    private static readonly float[] s_textScales = [1f, 1.25f, 1.5f, 1.75f, 2f];

    /// <summary>Loads the settings from the data folder; every change is saved and applied at once.</summary>
    public static GameSettings Load()
    {
        var settings = SettingsFile.Load(Storage.Files, Utils.Clock.GetUtcNow());
        settings.Changed += () =>
        {
            SettingsFile.Save(Storage.Files, settings);
            Apply(settings);
        };
        return settings;
    }

    /// <summary>At boot: the stored language unless the command line named one, the volumes and the accessibility choices.</summary>
    public static void ApplyAtStart(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (Application.LanguageOverride is null && settings.Language is { } language && LanguageChoice.Shipped.Contains(language))
        {
            LanguageManager.SetLanguage(language);
        }

        Apply(settings);
    }

    private static void Apply(GameSettings settings)
    {
        AudioSystem.SetVolumes(settings.MusicVolume, settings.EffectsVolume);
        AccessOptions.Apply(settings);
    }

    public static Template Popup(GameSettings settings) => new("SettingsPopup", root => Build(root, settings));

    private static void Build(GameObject root, GameSettings settings)
    {
        var panel = PopupTemplates.Frame(root, "settings.title", new Vector2(1000, 1720));
        var viewport = Ui.Box(panel, "Pages", Ui.Top, new Vector2(0, -180 - (PageHeight / 2f)), new Vector2(940, PageHeight));
        Ui.Image(viewport, Color.Clear, SpriteShape.Rectangle, raycast: true);
        viewport.AddComponent<RectMask>();
        var content = Ui.Fill(viewport.Transform, "Content");
        var pages = viewport.AddComponent<PageView>(p => p.Content = content.GetComponent<UIRect>());
        BuildGeneral(Ui.Fill(content.Transform, GeneralPage).Transform, root, settings);
        BuildKeys(Ui.Fill(content.Transform, KeysPage).Transform);
        BuildAccess(Ui.Fill(content.Transform, AccessPage).Transform, settings);
        pages.ArrangePages();
        root.AddComponent<PageTurner>(t => t.m_pages = pages);

        var titles = new[] { "settings.page.general", "settings.page.keys", "settings.page.access" };
        var caption = Ui.Text(panel, "PageTitle", string.Empty, 48, UiPalette.TextDim, Ui.Bottom, new Vector2(0, 100), new Vector2(560, 110), bold: true);
        void ShowTitle(int page) => caption.Text = LanguageManager.GetStringForKey(titles[Math.Clamp(page, 0, titles.Length - 1)])
            + "  " + (page + 1).ToString(CultureInfo.CurrentCulture) + "/" + titles.Length.ToString(CultureInfo.CurrentCulture);
        ShowTitle(0);
        pages.OnPageChanged.Add(ShowTitle);
        LanguageChoice.Changed += Retitle;
        root.AddComponent<LanguageListener>(l => l.m_unsubscribe = () => LanguageChoice.Changed -= Retitle);
        Ui.Button(panel, "PreviousPage", Ui.Bottom, new Vector2(-380, 100), new Vector2(130, 110), UiPalette.PanelLight, SpriteShape.Back, null, () => pages.ScrollToPage(pages.CurrentPage - 1));
        Ui.Button(panel, "NextPage", Ui.Bottom, new Vector2(380, 100), new Vector2(130, 110), UiPalette.PanelLight, SpriteShape.Forward, null, () => pages.ScrollToPage(pages.CurrentPage + 1));

        void Retitle() => ShowTitle(pages.CurrentPage);
    }

    private static void BuildGeneral(Transform page, GameObject root, GameSettings settings)
    {
        var row = 0;
        Cycler(page, "Language", "settings.language", row++, step =>
        {
            var next = LanguageChoice.Next(LanguageChoice.Current, step);
            settings.SetLanguage(next);
            LanguageChoice.Apply(next);
        }, () => LanguageChoice.NativeName(LanguageChoice.Current));

        Volume(page, "Music", row++, SpriteShape.MusicOn, SpriteShape.MusicOff, AudioMuteType.Music, () => settings.MusicVolume, settings.SetMusicVolume);
        Volume(page, "Sound", row++, SpriteShape.SoundOn, SpriteShape.SoundOff, AudioMuteType.SFX, () => settings.EffectsVolume, settings.SetEffectsVolume);

        // The switch is kept only where there is a vibrator to switch; the stored choice stays as it was.
        if (Haptics.Vibrator.HasVibrator)
        {
            var vibration = Ui.Button(page, "Vibration", Ui.Top, RowAt(row++), new Vector2(RowWidth, RowHeight), UiPalette.PanelLight, SpriteShape.VibrationOn, "settings.vibration", null, fontSize: LabelSize);
            var mute = vibration.GameObject.AddComponent<VibrationMute>(m =>
            {
                m.m_image = vibration.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
                m.m_on = UiSprites.Get(SpriteShape.VibrationOn);
                m.m_off = UiSprites.Get(SpriteShape.VibrationOff);
            });
            vibration.AddListener(mute.SwitchMute);
        }

        if (DisplayMode.IsAvailable)
        {
            Switch(page, "Fullscreen", "settings.fullscreen", row++, static () => DisplayMode.IsFullscreen, _ => DisplayMode.Toggle());
        }

        Switch(page, "PauseOnFocusLoss", "settings.focuspause", row++, static () => ActionInput.Controls.PauseOnFocusLoss, static on => ActionInput.Controls.PauseOnFocusLoss = on);
        Switch(page, "DeadEndWarning", "settings.deadend", row++, () => settings.DeadEndWarning, settings.SetDeadEndWarning);
        var privacy = root.AddComponent<DataPrivacyDelete>();
        Ui.Button(page, "Privacy", Ui.Top, RowAt(row++), new Vector2(RowWidth, RowHeight), UiPalette.Secondary, SpriteShape.Info, "settings.privacy", privacy.OpenDataURL, fontSize: LabelSize);

        // A desktop game is left from its own menu too, not only by the window's close button; progress is already kept.
        if (Application.Platform == RuntimePlatform.Desktop)
        {
            Ui.Button(page, "Quit", Ui.Top, RowAt(row), new Vector2(RowWidth, RowHeight), UiPalette.Danger, null, "settings.quit", Application.Quit, negative: true, fontSize: LabelSize);
        }
    }

    private static void BuildKeys(Transform page)
    {
        var rebinder = page.GameObject.AddComponent<KeyRebinder>(r => r.m_bindings = ActionInput.Bindings);
        const float keyRow = 100f;
        for (var a = 0; a < KeyBindings.Actions.Count; a++)
        {
            var action = KeyBindings.Actions[a];
            var y = -50 - (a * keyRow);
            var label = Ui.Text(page, "Action" + action, KeyRebinder.ActionName(action), 40, UiPalette.Text, Ui.Top, new Vector2(-270, y), new Vector2(380, 90), TextAlignment.MiddleLeft);
            label.GameObject.AddComponent<ActionNameLabel>(l =>
            {
                l.m_text = label;
                l.m_action = action;
            });
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                var s = slot;
                var button = Ui.Button(page, action + "Slot" + slot.ToString(CultureInfo.InvariantCulture), Ui.Top, new Vector2(60 + (slot * 245), y), new Vector2(230, 86), UiPalette.PanelLight, null, null,
                    () => rebinder.Listen(action, s));
                rebinder.m_slots[(a * KeyBindings.SlotsPerAction) + slot] = Ui.Text(button.Transform, "Key", string.Empty, 38, UiPalette.Text, Ui.Centre, Vector2.Zero, new Vector2(214, 80), bold: true);
            }
        }

        var statusY = -50 - (KeyBindings.Actions.Count * keyRow);
        rebinder.m_status = Ui.Text(page, "Status", string.Empty, 38, UiPalette.Primary, Ui.Top, new Vector2(0, statusY), new Vector2(RowWidth, 90));
        Ui.LocalizedText(page, "Help", "settings.keys.help", 40, UiPalette.TextDim, Ui.Top, new Vector2(0, statusY - 70), new Vector2(RowWidth, 64));
        Ui.Button(page, "ResetKeys", Ui.Top, new Vector2(0, statusY - 160), new Vector2(620, 110), UiPalette.Secondary, SpriteShape.Retry, "settings.keys.reset", rebinder.ResetDefaults, fontSize: LabelSize);
    }

    private static void BuildAccess(Transform page, GameSettings settings)
    {
        var row = 0;
        Cycler(page, "ColourVision", "settings.colourvision", row++, step =>
        {
            var count = Enum.GetValues<ColourVision>().Length;
            settings.SetColourVision((ColourVision)(((((int)settings.ColourVision) + step) % count + count) % count));
        }, () => LanguageManager.GetStringForKey("settings.colourvision." + settings.ColourVision.ToString().ToLowerInvariant()));
        Switch(page, "HighContrast", "settings.highcontrast", row++, () => settings.HighContrast, settings.SetHighContrast);
        Switch(page, "ReducedMotion", "settings.reducedmotion", row++, () => settings.ReducedMotion, settings.SetReducedMotion);
        Cycler(page, "TextSize", "settings.textsize", row++, step =>
        {
            var index = Array.IndexOf(s_textScales, settings.TextScale);
            settings.SetTextScale(s_textScales[Math.Clamp((index < 0 ? 0 : index) + step, 0, s_textScales.Length - 1)]);
        }, () => (settings.TextScale * 100f).ToString("0", CultureInfo.CurrentCulture) + " %");
        Switch(page, "Captions", "settings.captions", row, () => settings.Captions, settings.SetCaptions);
    }

    private static Vector2 RowAt(int row) => new(0, -70 - (row * RowGap));

    private static void Switch(Transform page, string name, string key, int row, Func<bool> read, Action<bool> write)
    {
        var button = Ui.Button(page, name, Ui.Top, RowAt(row), new Vector2(RowWidth, RowHeight), UiPalette.PanelLight, SpriteShape.Check, key, null, fontSize: LabelSize);
        var toggle = button.GameObject.AddComponent<SettingSwitch>(t =>
        {
            t.m_read = read;
            t.m_write = write;
            t.m_image = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        });
        button.AddListener(toggle.Switch);
    }

    /// <summary>A caption on the left; on the right the current choice between a back and a forward arrow.</summary>
    private static void Cycler(Transform page, string name, string key, int row, Action<int> step, Func<string> describe)
    {
        var box = Ui.Box(page, name, Ui.Top, RowAt(row), new Vector2(RowWidth, RowHeight));
        Ui.Image(box, UiPalette.PanelLight);
        Ui.LocalizedText(box.Transform, "Caption", key, LabelSize, UiPalette.Text, Ui.Centre, new Vector2(-215, 0), new Vector2(390, RowHeight - 10), TextAlignment.MiddleLeft, bold: true);
        var cycler = box.AddComponent<ChoiceCycler>(c =>
        {
            c.m_step = step;
            c.m_describe = describe;
            c.m_label = Ui.Text(box.Transform, "Value", string.Empty, LabelSize, UiPalette.Primary, Ui.Centre, new Vector2(205, 0), new Vector2(200, RowHeight - 10), bold: true);
        });
        Ui.Button(box.Transform, "Previous", Ui.Centre, new Vector2(40, 0), new Vector2(100, 100), UiPalette.Panel, SpriteShape.Back, null, cycler.Previous);
        Ui.Button(box.Transform, "Next", Ui.Centre, new Vector2(370, 0), new Vector2(100, 100), UiPalette.Panel, SpriteShape.Forward, null, cycler.Next);
    }

    /// <summary>A mute switch, then a level slider the pointer, the pad and the arrow keys can set.</summary>
    private static void Volume(Transform page, string name, int row, SpriteShape on, SpriteShape off, AudioMuteType type, Func<float> read, Action<float> write)
    {
        var box = Ui.Box(page, name, Ui.Top, RowAt(row), new Vector2(RowWidth, RowHeight));
        Ui.Image(box, UiPalette.PanelLight);
        var toggle = Ui.Button(box.Transform, "Mute", Ui.Centre, new Vector2(-370, 0), new Vector2(110, 110), UiPalette.Panel, on, null, null);
        var mute = toggle.GameObject.AddComponent<AudioMute>(m =>
        {
            m.m_type = type;
            m.m_image = toggle.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
            m.m_on = UiSprites.Get(on);
            m.m_off = UiSprites.Get(off);
        });
        toggle.AddListener(mute.SwitchMute);
        Ui.LocalizedText(box.Transform, "Caption", type == AudioMuteType.Music ? "settings.music" : "settings.effects", LabelSize, UiPalette.Text, Ui.Centre,
            new Vector2(-170, 0), new Vector2(260, RowHeight - 10), TextAlignment.MiddleLeft, bold: true);
        var gauge = Ui.Gauge(box.Transform, "Level", Ui.Centre, new Vector2(200, 0), new Vector2(420, 64), UiPalette.Primary);
        gauge.Background!.RaycastTarget = true;
        gauge.SetValueWithoutNotify(read());
        gauge.GameObject.AddComponent<Button>();
        gauge.GameObject.AddComponent<VolumeSlider>(v =>
        {
            v.m_slider = gauge;
            v.m_changed = write;
        });
    }
}
