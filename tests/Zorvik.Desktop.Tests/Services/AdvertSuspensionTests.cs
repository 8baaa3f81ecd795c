using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class AdvertSuspensionTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>One frame of the window's loop: the advert on real time first, then the posted results, then the game.</summary>
    private static void Frames(HouseAdvertService adverts, MainThreadQueue queue, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            adverts.Update(FrameTime);
            queue.RunPending();
            EngineLoop.Step(FrameTime);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_is_suspended_from_the_show_until_the_advert_ends_while_the_advert_runs_on_real_time(bool skip)
    {
        using var host = new HeadlessHost(FrameTime);
        var queue = new MainThreadQueue();
        var adverts = new HouseAdvertService(true, true, queue);
        var results = new List<ShowResult>();
        host.Step();
        var time = Time.GameTime;

        adverts.Show("video", results.Add);
        Assert.True(EngineLoop.Suspended);
        var frames = 0;
        while (adverts.IsShowing && frames < 400)
        {
            Frames(adverts, queue);
            frames++;
            if (skip && frames == 200)
            {
                Assert.True(adverts.Skip());
            }
        }

        // The frame in which the advert finishes on its own is the game's first frame again.
        Assert.InRange(frames, skip ? 200 : 359, skip ? 200 : 361);
        Assert.False(EngineLoop.Suspended);
        Assert.Equal(time + (skip ? 0f : FrameTime), Time.GameTime);
        Frames(adverts, queue);
        Assert.Equal([skip ? ShowResult.Skipped : ShowResult.Finished], results);
        Assert.True(Time.GameTime > time);
    }

    /// <summary>
    /// A level whose opening shows the advert: under it the level does not start, its clock and the played time stand
    /// still and its ambience holds; once the advert is over the level goes on from where it was.
    /// </summary>
    [Fact]
    public void A_level_under_the_house_advert_stands_still_and_its_sound_holds()
    {
        using var host = new HeadlessHost(FrameTime);
        var queue = new MainThreadQueue();
        var adverts = new HouseAdvertService(true, true, queue);
        GameServices.Adverts = adverts;
        var audio = new RecordingAudioBackend();
        Audio.Backend = audio;
        GameBoot.Start();
        Game.User.m_stars = [3, 3, 3];
        Game.User.m_forcedAdGameCount = 3;
        Game.User.m_levelSelected = 4;
        GameController.ForcePlay = true;
        Assert.True(host.StepUntil(() => adverts.IsShowing, 10f), "the advert never showed");
        var time = Time.GameTime;

        Frames(adverts, queue, 355);
        Assert.True(adverts.IsShowing);
        Assert.Equal(time, Time.GameTime);
        Assert.False(GameController.Started);
        Assert.Contains("Pause Ambiance", audio.Calls);
        Assert.DoesNotContain("Resume Ambiance", audio.Calls);

        Frames(adverts, queue, 10);
        Assert.False(adverts.IsShowing);
        Assert.Contains("Resume Ambiance", audio.Calls);
        Assert.True(host.StepUntil(() => GameController.Started, 3f));
        GameController.RetryLevel();

        Assert.True(Game.User.m_forcedAd < 0.1f, $"{Game.User.m_forcedAd} s of play counted");
    }
}
