namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// Resonant 12 dB/octave state-variable filter (trapezoidal form, stable while the
/// cutoff is swept every sample). The band-pass output has unity gain at its peak.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly FilterResponse _response;
    private double _damping;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _ic1;
    private double _ic2;

    /// <param name="q">Resonance: 0.707 is flat, higher values ring at the cutoff.</param>
    public StateVariableFilter(FilterResponse response, double cutoff, double q = 0.707)
    {
        _response = response;
        SetCutoff(cutoff, q);
    }

    public void SetCutoff(double cutoff, double q)
    {
        var clamped = Math.Clamp(cutoff, 10, AudioFormat.SampleRate * 0.45);
        var g = Math.Tan(Math.PI * clamped / AudioFormat.SampleRate);
        _damping = 1 / Math.Max(q, 0.1);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double input)
    {
        var v3 = input - _ic2;
        var band = _a1 * _ic1 + _a2 * v3;
        var low = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * band - _ic1;
        _ic2 = 2 * low - _ic2;
        return _response switch
        {
            FilterResponse.LowPass => low,
            FilterResponse.BandPass => _damping * band,
            FilterResponse.HighPass => input - _damping * band - low,
            _ => throw new InvalidOperationException($"Unknown filter response {_response}."),
        };
    }
}
