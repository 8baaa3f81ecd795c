/*
 * Checks which frames IdleFrames lets through, by asking one object for a run of frames and
 * writing the answers as a string, D for drawn and a dot for skipped. The count of quiet frames
 * lives in that object, so later runs on it carry on from earlier ones and the order of the
 * assertions matters.
 */
namespace Zorvik.Desktop.Tests.Rendering;

public sealed class IdleFramesTests
{
    private static string Run(IdleFrames frames, int count, bool onlyTurning = true, bool inputSeen = false)
    {
        var drawn = new char[count];
        for (var i = 0; i < count; i++)
        {
            drawn[i] = frames.ShouldDraw(onlyTurning, inputSeen) ? 'D' : '.';
        }

        return new string(drawn);
    }

    [Fact]
    public void The_idle_turn_is_drawn_one_frame_in_three_after_a_quiet_spell_and_input_draws_at_once()
    {
        var frames = new IdleFrames { Enabled = true };
        Assert.Equal(new string('D', IdleFrames.QuietFrames), Run(frames, IdleFrames.QuietFrames));
        Assert.Equal("..D..D", Run(frames, 6));

        // A touch, a popup or a game starting: every frame again, and the quiet spell counts from the start.
        Assert.Equal("D", Run(frames, 1, inputSeen: true));
        Assert.Equal("D", Run(frames, 1, onlyTurning: false));
        // The frame just drawn with onlyTurning false does not count towards the quiet spell, as a
        // full QuietFrames draws still follow it.
        Assert.Equal(new string('D', IdleFrames.QuietFrames), Run(frames, IdleFrames.QuietFrames));
        Assert.Equal("..D", Run(frames, 3));
    }

    [Fact]
    public void Without_it_every_frame_is_drawn()
    {
        var frames = new IdleFrames();
        Assert.Equal(new string('D', 3 * IdleFrames.QuietFrames), Run(frames, 3 * IdleFrames.QuietFrames));
    }
}
