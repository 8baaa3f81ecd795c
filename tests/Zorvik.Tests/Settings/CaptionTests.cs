/*
 * Plays a sound effect by name and follows the caption line from its text to the end of its fade.
 * Sounds without a caption, and captions switched off, must leave the label empty and the group
 * transparent.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Settings;

public sealed class CaptionTests
{
    [Theory]
    [InlineData("TurretShoot1", true, "Turret fires")]
    [InlineData("SpikeRoll", true, "Roller starts")]
    [InlineData("CrateMetal", true, "Crate slides")]
    [InlineData("Platform", true, "Platform falls")]
    [InlineData("Finish", true, "Goal reached")]
    [InlineData("Swap", true, null)]
    [InlineData("Finish", false, null)]
    public void A_meaningful_sound_shows_its_caption_while_captions_are_on_then_fades(string sound, bool captions, string? shown)
    {
        var host = new HeadlessHost();
        LanguageSettings.RegisterDefault();
        Application.LanguageOverride = SystemLanguage.English;
        AccessOptions.Captions = captions;
        var line = new GameObject("CaptionLine");
        var caption = line.AddComponent<CaptionLine>(c =>
        {
            c.m_text = line.AddComponent<TextLabel>();
            c.m_group = line.AddComponent<CanvasGroup>();
        });
        host.Step();

        AudioSystem.PlaySFX(sound, null, false);
        host.Step();

        // The label may hold null or an empty string when nothing was shown; both count as no
        // caption.
        Assert.Equal(shown ?? string.Empty, caption.m_text!.Text ?? string.Empty);
        Assert.Equal(shown is null ? 0f : 1f, caption.m_group!.Alpha, 0.05f);
        // Waits for the full hold and fade plus a tenth of a second, after which the alpha must be
        // exactly 0.
        host.StepSeconds(CaptionLine.HoldSeconds + CaptionLine.FadeSeconds + 0.1f);
        Assert.Equal(0f, caption.m_group.Alpha);
    }
}
