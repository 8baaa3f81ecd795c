/*
 * Mixes the layers' oscillators for each sample, passes the sum through one low-pass and scales it
 * by envelope and velocity. The envelope turns the held duration into the clip length and can also
 * open the filter. Oscillators and filter are made anew in each Render, so notes share no phase or
 * filter state.
 */
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Instruments;

/// <summary>
/// Subtractive voice: layered oscillators into a resonant low-pass, shaped by an ADSR.
/// The cutoff opens by <see cref="CutoffEnvelopeAmount"/> times while the envelope is high.
/// </summary>
public sealed class SynthVoice : IInstrument
{
    public required IReadOnlyList<OscillatorLayer> Layers { get; init; }

    public required AdsrEnvelope Envelope { get; init; }

    public double Cutoff { get; init; } = 9000;

    public double Resonance { get; init; } = 0.707;

    /// <summary>
    /// Zero keeps the cutoff fixed; 2 raises it to three times Cutoff at envelope level 1.
    /// </summary>
    public double CutoffEnvelopeAmount { get; init; }

    public double VibratoRate { get; init; } = 5;

    public double VibratoCents { get; init; }

    public float[] Render(double frequency, double duration, double velocity)
    {
        var output = new float[AudioFormat.Samples(Envelope.Length(duration))];
        var oscillators = Layers.Select(layer => new Oscillator(layer.Waveform)).ToArray();
        // There are 1200 cents to an octave, so 1200 doubles the ratio and 0 leaves it unchanged.
        var tunings = Layers.Select(layer => layer.Ratio * Math.Pow(2, layer.DetuneCents / 1200)).ToArray();
        var filter = new StateVariableFilter(FilterResponse.LowPass, Cutoff, Resonance);
        for (var i = 0; i < output.Length; i++)
        {
            var time = AudioFormat.Seconds(i);
            var level = Envelope.ValueAt(time, duration);
            // VibratoCents is the largest deviation either way; at zero the factor is exactly 1.
            var vibrato = Math.Pow(2, VibratoCents * Math.Sin(2 * Math.PI * VibratoRate * time) / 1200);
            var sum = 0.0;
            for (var layer = 0; layer < oscillators.Length; layer++)
            {
                sum += Layers[layer].Level * oscillators[layer].Next(frequency * tunings[layer] * vibrato);
            }
            if (CutoffEnvelopeAmount != 0)
            {
                filter.SetCutoff(Cutoff * (1 + CutoffEnvelopeAmount * level), Resonance);
            }
            output[i] = (float)(filter.Process(sum) * level * velocity);
        }
        return output;
    }
}
