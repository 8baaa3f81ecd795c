namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw use PolyBLEP corrections so
/// their edges do not alias badly at our low sample rate. Every waveform starts at zero.
/// </summary>
public sealed class Oscillator(Waveform waveform, double startPhase = 0)
{
    private double _phase = startPhase - Math.Floor(startPhase);

    public Waveform Waveform { get; } = waveform;

    /// <summary>Returns the current sample and advances by one sample at <paramref name="frequency"/> Hz.</summary>
    public double Next(double frequency)
    {
        var step = Math.Clamp(frequency / AudioFormat.SampleRate, 0, 0.5);
        var value = Waveform switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * _phase),
            Waveform.Saw => Saw(_phase, step),
            Waveform.Square => Square(_phase, step),
            Waveform.Triangle => Triangle(_phase),
            _ => throw new InvalidOperationException($"Unknown waveform {Waveform}."),
        };
        _phase += step;
        if (_phase >= 1)
        {
            _phase -= 1;
        }
        return value;
    }

    // Saw and square are offset by half a cycle so they begin at zero like the sine.
    private static double Saw(double phase, double step)
    {
        var shifted = Wrap(phase + 0.5);
        return 2 * shifted - 1 - PolyBlep(shifted, step);
    }

    private static double Square(double phase, double step)
    {
        var value = phase < 0.5 ? 1.0 : -1.0;
        return value + PolyBlep(phase, step) - PolyBlep(Wrap(phase + 0.5), step);
    }

    private static double Triangle(double phase) => 1 - 4 * Math.Abs(Wrap(phase + 0.75) - 0.5);

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    // Polynomial band-limited step: smooths the jump that sits at phase 0.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
