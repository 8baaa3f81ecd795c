namespace Zorvik.SoundGen.Synthesis;

/// <summary>
/// Short linear attack followed by an exponential decay with time constant <see cref="Decay"/>:
/// the natural shape of anything struck or plucked.
/// </summary>
public sealed record DecayEnvelope(double Attack, double Decay)
{
    /// <summary>Time after which the level is below -60 dB.</summary>
    public double Length => Attack + Decay * 7;

    public double ValueAt(double time)
    {
        if (time < 0)
        {
            return 0;
        }
        if (time < Attack)
        {
            return time / Attack;
        }
        return Math.Exp(-(time - Attack) / Decay);
    }
}
