/*
 * Renders a thump by driving one sine with a falling pitch and fading it with a decay envelope.
 * The note's frequency and duration are not used: the properties set the pitch and the envelope
 * sets the clip length, so only velocity varies between hits.
 */
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Instruments;

/// <summary>A sine whose pitch drops quickly: the body of a kick or any low thump.</summary>
public sealed class KickDrum : IInstrument
{
    public double StartFrequency { get; init; } = 140;

    public double EndFrequency { get; init; } = 48;

    public double Sweep { get; init; } = 0.06;

    public double Decay { get; init; } = 0.12;

    public float[] Render(double frequency, double duration, double velocity)
    {
        var envelope = new DecayEnvelope(0.002, Decay);
        var oscillator = new Oscillator(Waveform.Sine);
        var output = new float[AudioFormat.Samples(envelope.Length)];
        for (var i = 0; i < output.Length; i++)
        {
            var time = AudioFormat.Seconds(i);
            // Glide clamps its progress, so after Sweep seconds the pitch rests at EndFrequency.
            var pitch = Pitch.Glide(StartFrequency, EndFrequency, time / Sweep);
            output[i] = (float)(oscillator.Next(pitch) * envelope.ValueAt(time) * velocity);
        }
        return output;
    }
}
