using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Sounds;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Tests;

public sealed class LoopSeamTests
{
    [Fact]
    public void Note_running_past_the_end_of_a_loop_wraps_onto_its_start()
    {
        var sine = new SynthVoice { Layers = [new(Waveform.Sine, 1)], Envelope = new AdsrEnvelope(0.01, 0.01, 1, 0.2) };
        var sequencer = new StepSequencer(tempo: 120, stepsPerBeat: 4);

        // Eight steps of 0.125 s; the note starts on the last step and is held for three.
        var loop = sequencer.RenderLoop(8, new Track(sine, 1, new Pattern(8, [new Note(7, 3, Pitch.Parse("A4"))])));

        Assert.Equal(AudioFormat.Samples(1.0), loop.Length);
        Assert.True(ClipProcessing.Peak(loop.AsSpan(0, AudioFormat.Samples(0.25))) > 0.9, "the held tail should sound at the start");
        Assert.Equal(0, ClipProcessing.Peak(loop.AsSpan(AudioFormat.Samples(0.5), AudioFormat.Samples(0.3))));
        AssertSeamless(loop, maxJump: 1);
    }

    public static TheoryData<string> LoopingKeys() =>
        [.. SoundBank.Definitions.Where(definition => definition.IsLoop).Select(definition => definition.Key)];

    [Theory]
    [MemberData(nameof(LoopingKeys))]
    public void Generated_loop_ends_where_it_begins(string key)
    {
        var samples = SoundGenerator.RenderClip(SoundBank.Get(key), 1);

        AssertSeamless(samples, maxJump: 0.02);
    }

    /// <summary>
    /// A click is a jump from the last sample to the first that stands out from the jumps around it;
    /// a smooth seam is no bigger than its neighbours.
    /// </summary>
    private static void AssertSeamless(float[] samples, double maxJump)
    {
        const int neighbourhood = 64;
        var seam = Math.Abs(samples[0] - samples[^1]);
        var around = 0.0;
        for (var i = 1; i < neighbourhood; i++)
        {
            around = Math.Max(around, Math.Abs(samples[i] - samples[i - 1]));
            around = Math.Max(around, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        Assert.True(seam <= Math.Max(around, 1e-4), $"seam jump {seam:F4} is larger than any nearby jump ({around:F4})");
        Assert.True(seam < maxJump, $"seam jump {seam:F4} is audible");
    }
}
