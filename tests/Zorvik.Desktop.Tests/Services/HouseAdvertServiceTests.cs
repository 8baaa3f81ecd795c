namespace Zorvik.Desktop.Tests.Services;

public sealed class HouseAdvertServiceTests
{
    private readonly MainThreadQueue _queue = new();
    private readonly List<ShowResult> _results = [];

    [Theory]
    [InlineData(true, true, "video", true)]
    [InlineData(true, true, "rewardedVideo", true)]
    [InlineData(true, true, "banner", false)]
    [InlineData(false, true, "video", false)]
    [InlineData(true, false, "video", false)]
    public void Readiness_follows_the_setting_the_window_and_the_placement(bool ready, bool canShow, string placement, bool expected) =>
        Assert.Equal(expected, new HouseAdvertService(ready, canShow, _queue).IsReady(placement));

    [Fact]
    public void The_skippable_video_can_be_skipped_after_three_seconds_and_reports_it_on_the_next_frame()
    {
        var adverts = new HouseAdvertService(true, true, _queue);
        adverts.Show("video", _results.Add);
        Assert.False(adverts.IsReady("video"));

        adverts.Update(2.9f);
        Assert.False(adverts.Skip());
        adverts.Update(0.2f);
        Assert.True(adverts.Skip());
        Assert.False(adverts.IsShowing);
        Assert.Empty(_results);

        _queue.RunPending();
        Assert.Equal([ShowResult.Skipped], _results);
    }

    [Fact]
    public void The_rewarded_video_cannot_be_skipped_and_finishes_after_six_seconds()
    {
        var adverts = new HouseAdvertService(true, true, _queue);
        adverts.Show("rewardedVideo", _results.Add);

        adverts.Update(4f);
        Assert.False(adverts.Skip());
        adverts.Update(1.9f);
        Assert.True(adverts.IsShowing);
        adverts.Update(0.2f);
        Assert.False(adverts.IsShowing);
        _queue.RunPending();

        Assert.Equal([ShowResult.Finished], _results);
    }

    [Theory]
    [InlineData(false, "video")]
    [InlineData(true, "banner")]
    public void A_show_that_cannot_happen_fails(bool canShow, string placement)
    {
        using var host = new Zorvik.Engine.HeadlessHost();
        var adverts = new HouseAdvertService(true, canShow, _queue);
        adverts.Show(placement, _results.Add);
        _queue.RunPending();

        Assert.False(adverts.IsShowing);
        Assert.Equal([ShowResult.Failed], _results);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_fails_and_leaves_the_first()
    {
        using var host = new Zorvik.Engine.HeadlessHost();
        var adverts = new HouseAdvertService(true, true, _queue);
        var first = new List<ShowResult>();
        adverts.Show("video", first.Add);
        adverts.Show("rewardedVideo", _results.Add);
        _queue.RunPending();

        Assert.Equal([ShowResult.Failed], _results);
        Assert.Equal("video", adverts.Current?.Placement);
        Assert.Empty(first);
    }
}
