/*
 * Sums one decaying sine per mode for each sample, ramps the sum in over Attack, adds the optional
 * noise strike and scales by velocity. The note's duration is not used: the slowest mode decides
 * the clip length, so at least one mode is needed.
 */
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Instruments;

/// <summary>
/// Modal synthesis: a bell, chime, bar or metal plate is a sum of decaying sine partials.
/// An optional burst of high-passed noise adds the strike itself.
/// </summary>
public sealed class StruckInstrument(ulong seed, params Mode[] modes) : IInstrument
{
    private readonly NoiseSource _noise = new(seed);

    public IReadOnlyList<Mode> Modes { get; } = modes;

    public double StrikeLevel { get; init; }

    public double StrikeDecay { get; init; } = 0.008;

    public double Attack { get; init; } = 0.002;

    public float[] Render(double frequency, double duration, double velocity)
    {
        var longest = Modes.Max(mode => mode.Decay);
        // After six decay times a partial is down to e^-6, about 0.25 % of its level, so the cut
        // at the end is slight.
        var output = new float[AudioFormat.Samples(Attack + longest * 6)];
        var strike = new DecayEnvelope(0.0005, StrikeDecay);
        var strikeFilter = OnePoleFilter.HighPass(2000);
        for (var i = 0; i < output.Length; i++)
        {
            var time = AudioFormat.Seconds(i);
            var sum = 0.0;
            foreach (var mode in Modes)
            {
                var partial = frequency * mode.Ratio;
                // A sine above half the sample rate would fold back as a false lower tone, so
                // partials near that limit are left out.
                if (partial < AudioFormat.SampleRate * 0.45)
                {
                    sum += mode.Level * Math.Sin(2 * Math.PI * partial * time) * Math.Exp(-time / mode.Decay);
                }
            }
            sum *= Math.Min(1, time / Attack);
            if (StrikeLevel > 0)
            {
                sum += StrikeLevel * strikeFilter.Process(_noise.NextWhite()) * strike.ValueAt(time);
            }
            output[i] = (float)(sum * velocity);
        }
        return output;
    }
}
