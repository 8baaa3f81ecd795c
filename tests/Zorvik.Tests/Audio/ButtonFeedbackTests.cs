using Zorvik.Engine;

namespace Zorvik.Tests.Sound;

public sealed class ButtonFeedbackTests
{
    [Theory]
    [InlineData(false, false, false, "UIOk", true)]
    [InlineData(true, false, false, "UIBack", true)]
    [InlineData(true, true, false, null, true)]
    [InlineData(true, false, true, "UIBack", false)]
    public void A_click_sounds_unless_effects_are_muted_and_pulses_unless_vibration_is_muted(
        bool negative, bool sfxMuted, bool vibrationMuted, string? expectedSound, bool pulses)
    {
        using var host = new HeadlessHost();
        host.Preferences.SetInt("sfxMute", sfxMuted ? 1 : 0);
        host.Preferences.SetInt("vibrationMute", vibrationMuted ? 1 : 0);
        var vibrator = new RecordingVibrator();
        Haptics.Vibrator = vibrator;
        var sounds = AudioRig.RecordOneShots();
        AudioRig.StandardBank();
        AudioRig.Install();
        var button = new GameObject("Button").AddComponent<AudioClick>(c => c.m_negative = negative);

        button.OnPointerDown(new PointerEventData(0));

        Assert.Equal(expectedSound is null ? [] : [expectedSound], sounds.OneShots);
        Assert.Equal(pulses ? [25L] : [], vibrator.Pulses);
    }

    [Theory]
    [InlineData(AudioMuteType.Music, "musicMute")]
    [InlineData(AudioMuteType.SFX, "sfxMute")]
    public void A_mute_button_toggled_twice_reads_as_it_started_and_shows_its_first_sprite(AudioMuteType type, string key)
    {
        using var host = new HeadlessHost();
        var audio = AudioRig.Install();
        var (image, on, off) = Display();
        var button = new GameObject("Toggle").AddComponent<AudioMute>(m =>
        {
            m.m_type = type;
            m.m_image = image;
            m.m_on = on;
            m.m_off = off;
        });
        host.Step();
        Assert.Same(on, image.Sprite);

        button.SwitchMute();
        Assert.Same(off, image.Sprite);
        Assert.Equal(1, host.Preferences.GetInt(key, -1));
        Assert.True(type == AudioMuteType.Music ? audio.m_music!.Mute : audio.m_ambiant!.Mute);

        button.SwitchMute();
        Assert.Same(on, image.Sprite);
        Assert.Equal(0, host.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void The_vibration_button_toggled_twice_stores_0_and_shows_its_first_sprite()
    {
        using var host = new HeadlessHost();
        var (image, on, off) = Display();
        var button = new GameObject("Toggle").AddComponent<VibrationMute>(m =>
        {
            m.m_image = image;
            m.m_on = on;
            m.m_off = off;
        });
        host.Step();

        button.SwitchMute();
        Assert.True(VibrationSystem.Mute);
        Assert.Same(off, image.Sprite);
        button.SwitchMute();

        Assert.False(VibrationSystem.Mute);
        Assert.Same(on, image.Sprite);
        Assert.Equal(0, host.Preferences.GetInt("vibrationMute", -1));
    }

    internal static (Image Image, Sprite On, Sprite Off) Display() =>
        (new GameObject("Icon").AddComponent<Image>(), new Sprite("SoundOn"), new Sprite("SoundOff"));
}
