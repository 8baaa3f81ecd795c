using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The settings screen of the game scene: the shared settings popup with the dead-end warning's switch added.</summary>
public static class SettingsBuilder
{
    /// <summary>Loads the settings from the data folder; every change is saved at once.</summary>
    public static GameSettings Load()
    {
        var settings = SettingsFile.Load(Storage.Files, Utils.Clock.GetUtcNow());
        settings.Changed += () => SettingsFile.Save(Storage.Files, settings);
        return settings;
    }

    public static Template Popup(GameSettings settings) => new("SettingsPopup", root =>
    {
        PopupTemplates.Settings.Build(root);
        var panel = root.Transform.Find("Panel") ?? root.Transform;
        var button = Ui.Button(panel, "DeadEndWarning", Ui.Centre, new Vector2(0, -300), new Vector2(620, 130), UiPalette.PanelLight, SpriteShape.Check, "settings.deadend", null, fontSize: 44f);
        var toggle = button.GameObject.AddComponent<DeadEndToggle>(t =>
        {
            t.m_settings = settings;
            t.m_image = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        });
        button.AddListener(toggle.Switch);
    });
}
