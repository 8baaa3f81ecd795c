/*
 * Filters white noise and fades it with a decay envelope, which also sets the clip length; of the
 * note, only velocity has an effect.
 */
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Instruments;

/// <summary>A burst of filtered noise with a fast decay: hats, shakers, rim clicks, ticks.</summary>
public sealed class NoiseHit(ulong seed, FilterResponse response, double cutoff, double q, double decay) : IInstrument
{
    /// <summary>
    /// Shared by all Render calls, so later hits continue the sequence, while filter and envelope
    /// start anew.
    /// </summary>
    private readonly NoiseSource _noise = new(seed);

    public float[] Render(double frequency, double duration, double velocity)
    {
        var envelope = new DecayEnvelope(0.001, decay);
        var filter = new StateVariableFilter(response, cutoff, q);
        var output = new float[AudioFormat.Samples(envelope.Length)];
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)(filter.Process(_noise.NextWhite()) * envelope.ValueAt(AudioFormat.Seconds(i)) * velocity);
        }
        return output;
    }
}
