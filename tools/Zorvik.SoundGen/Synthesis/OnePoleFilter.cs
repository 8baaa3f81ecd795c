/*
 * Smooths a signal one sample at a time, carrying state between calls, so each signal needs its
 * own instance.
 */
namespace Zorvik.SoundGen.Synthesis;

/// <summary>A gentle 6 dB/octave low-pass or high-pass.</summary>
public sealed class OnePoleFilter
{
    private readonly bool _highPass;
    private double _coefficient;
    private double _state;

    private OnePoleFilter(bool highPass, double cutoff)
    {
        _highPass = highPass;
        SetCutoff(cutoff);
    }

    public static OnePoleFilter LowPass(double cutoff) => new(false, cutoff);

    public static OnePoleFilter HighPass(double cutoff) => new(true, cutoff);

    public void SetCutoff(double cutoff)
    {
        var clamped = Math.Clamp(cutoff, 1, AudioFormat.SampleRate * 0.49);
        // At 1000 Hz this gives about 0.248, so the state moves a quarter of the way to each
        // input.
        _coefficient = 1 - Math.Exp(-2 * Math.PI * clamped / AudioFormat.SampleRate);
    }

    public double Process(double input)
    {
        _state += _coefficient * (input - _state);
        // High-pass is whatever the low-pass state leaves behind.
        return _highPass ? input - _state : _state;
    }
}
