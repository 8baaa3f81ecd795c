using Zorvik.Engine;

namespace Zorvik.Tests.Sound;

public sealed class AudioSystemTests
{
    [Theory]
    [InlineData(null, 0, false, false, true)]
    [InlineData("sfxMute", 1, false, true, false)]
    [InlineData("musicMute", 1, true, false, true)]
    [InlineData("sfxMute", 2, false, false, true)]
    [InlineData("musicMute", 0, false, false, true)]
    public void The_stored_switches_decide_what_is_heard(string? key, int stored, bool musicMuted, bool ambianceMuted, bool effectsPlay)
    {
        using var host = new HeadlessHost();
        if (key is not null)
        {
            host.Preferences.SetInt(key, stored);
        }

        AudioRig.StandardBank();
        var audio = AudioRig.Install();
        var own = new GameObject("Crate").AddComponent<AudioSource>();
        host.Step();

        AudioSystem.PlayMusic("Music");
        AudioSystem.PlayAmbiant("Ambiant1");
        AudioSystem.PlaySFX("Swap");
        AudioSystem.PlaySFX("Bullet", own, false);

        Assert.True(audio.m_music!.IsPlaying && audio.m_ambiant!.IsPlaying);
        Assert.Equal(musicMuted, audio.m_music.Mute);
        Assert.Equal(ambianceMuted, audio.m_ambiant.Mute);
        Assert.Equal(effectsPlay ? 1 : 0, audio.m_sfx!.ActiveOneShots);
        Assert.Equal(effectsPlay ? 1 : 0, own.ActiveOneShots);
    }

    [Fact]
    public void MuteAll_silences_everything_and_its_release_returns_to_the_stored_switches()
    {
        using var host = new HeadlessHost();
        host.Preferences.SetInt("musicMute", 1);
        AudioRig.StandardBank();
        var audio = AudioRig.Install();
        host.Step();

        AudioSystem.MuteAll(true);
        AudioSystem.PlaySFX("Swap");
        Assert.True(audio.m_music!.Mute && audio.m_ambiant!.Mute);
        Assert.Equal(0, audio.m_sfx!.ActiveOneShots);

        AudioSystem.MuteAll(false);
        AudioSystem.PlaySFX("Swap");
        Assert.True(audio.m_music.Mute);
        Assert.False(audio.m_ambiant.Mute);
        Assert.Equal(1, audio.m_sfx.ActiveOneShots);
    }

    [Fact]
    public void The_mute_operations_store_their_switch_and_apply_it()
    {
        using var host = new HeadlessHost();
        AudioSystem.MuteMusic(true);
        AudioSystem.MuteSFX(true);
        Assert.False(host.Preferences.HasKey("musicMute"));
        Assert.Equal(1, host.Preferences.GetInt("sfxMute", -1));

        var audio = AudioRig.Install();
        AudioSystem.MuteMusic(true);
        AudioSystem.MuteSFX(false);

        Assert.True(AudioSystem.MusicMute && audio.m_music!.Mute);
        Assert.False(AudioSystem.SFXMute || audio.m_ambiant!.Mute);
        Assert.Equal(0, host.Preferences.GetInt("sfxMute", -1));
    }

    [Fact]
    public void PlayMusic_does_not_restart_a_playing_track_but_restarts_it_after_StopMusic()
    {
        using var host = new HeadlessHost();
        AudioRig.StandardBank();
        var music = AudioRig.Install().m_music!;

        AudioSystem.PlayMusic("Music");
        host.StepSeconds(1f);
        AudioSystem.PlayMusic("Music");
        AudioSystem.PlayMusic("NoSuchTrack");
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.PlaybackTime, 1);

        AudioSystem.StopMusic();
        AudioSystem.PlayMusic("Music");
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.PlaybackTime);
    }

    [Fact]
    public void PlayAmbiant_with_the_current_key_does_nothing_even_once_the_ambience_stopped()
    {
        using var host = new HeadlessHost();
        AudioRig.StandardBank();
        var ambiance = AudioRig.Install().m_ambiant!;

        AudioSystem.PlayAmbiant("Ambiant1");
        ambiance.Stop();
        AudioSystem.PlayAmbiant("Ambiant1");
        Assert.False(ambiance.IsPlaying);

        AudioSystem.PlayAmbiant("Ambiant2");
        Assert.True(ambiance.IsPlaying);
        Assert.Equal("Ambiant2", ambiance.Clip?.Name);
    }

    [Fact]
    public void The_first_service_keeps_the_slot_across_scenes_and_a_later_one_stays_idle()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", () => { });
        var first = AudioRig.Install();
        var second = AudioRig.Install();

        AudioSystem.SetPosition(new System.Numerics.Vector3(0f, 10000f, 0f));
        host.LoadScene("Next");

        Assert.True(EngineObject.IsLive(first));
        Assert.Equal(10000f, first.Transform.Position.Y);
        Assert.False(EngineObject.IsLive(second));
        Assert.Same(first, AudioSystem.Instance);
    }

    [Fact]
    public void Without_a_service_every_request_is_silently_ignored()
    {
        using var host = new HeadlessHost();
        AudioRig.StandardBank();
        var own = new GameObject("Crate").AddComponent<AudioSource>();

        AudioSystem.PlayMusic("Music");
        AudioSystem.PlaySFX("Swap");
        AudioSystem.PlaySFX("Bullet", own, true);
        AudioSystem.PlaySFXLoop("SpikeRoll", own);
        AudioSystem.SetPosition(System.Numerics.Vector3.One);
        AudioSystem.StopMusic();

        Assert.False(own.IsPlaying);
        Assert.Empty(Log.Recent());
    }
}
