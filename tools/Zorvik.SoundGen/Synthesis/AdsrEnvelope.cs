namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// Attack-decay-sustain-release envelope, evaluated as a function of time so
/// a note can be rendered without stepping state. Times are in seconds.
/// </summary>
public sealed record AdsrEnvelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Total sounding time of a note held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    public double ValueAt(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }
        if (time < gate)
        {
            return HeldValue(time);
        }
        var u = (time - gate) / Math.Max(Release, 1e-6);
        if (u >= 1)
        {
            return 0;
        }
        // Quadratic tail reaches exactly zero, so a rendered note never ends on a step.
        return HeldValue(gate) * (1 - u) * (1 - u);
    }

    private double HeldValue(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }
        var u = (time - Attack) / Math.Max(Decay, 1e-6);
        if (u >= 1)
        {
            return Sustain;
        }
        return Sustain + (1 - Sustain) * (1 - u) * (1 - u);
    }
}
