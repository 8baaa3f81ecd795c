using Zorvik.Engine;

namespace Zorvik.Tests.Sound;

public sealed class VibrationTests
{
    [Theory]
    [InlineData(UIFeedbackType.Selection, 25)]
    [InlineData(UIFeedbackType.ImpactLight, 25)]
    [InlineData(UIFeedbackType.ImpactMedium, 100)]
    [InlineData(UIFeedbackType.ImpactHeavy, 200)]
    [InlineData(UIFeedbackType.Success, 25)]
    [InlineData(UIFeedbackType.Warning, 25)]
    [InlineData(UIFeedbackType.Error, 25)]
    [InlineData((UIFeedbackType)42, 25)]
    public void Each_kind_gives_one_pulse_of_its_length(UIFeedbackType type, long milliseconds)
    {
        using var host = new HeadlessHost();
        var vibrator = new RecordingVibrator();
        Haptics.Vibrator = vibrator;

        VibrationSystem.Vibrate(type);

        Assert.Equal([milliseconds], vibrator.Pulses);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_a_stored_1_mutes_the_pulses_of_the_service_and_of_a_button(int? stored, bool pulses)
    {
        using var host = new HeadlessHost();
        if (stored is int value)
        {
            host.Preferences.SetInt("vibrationMute", value);
        }

        var vibrator = new RecordingVibrator();
        Haptics.Vibrator = vibrator;
        var button = new GameObject("Button").AddComponent<VibrationClick>(c => c.m_negative = true);

        VibrationSystem.Vibrate(UIFeedbackType.ImpactHeavy);
        button.OnPointerDown(new PointerEventData(0));

        Assert.Equal(pulses ? [200L, 25L] : [], vibrator.Pulses);
        Assert.Equal(!pulses, VibrationSystem.Mute);
    }

    [Fact]
    public void MuteVibrate_stores_the_switch_without_touching_sound()
    {
        using var host = new HeadlessHost();

        VibrationSystem.MuteVibrate(true);

        Assert.Equal(1, host.Preferences.GetInt("vibrationMute", -1));
        Assert.False(AudioSystem.SFXMute || AudioSystem.MusicMute);
    }
}
