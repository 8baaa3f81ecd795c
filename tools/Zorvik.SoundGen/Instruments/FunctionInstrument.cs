namespace Zorvik.SoundGen.Instruments;

/// <summary>Wraps a one-off rendering function (a chirp, a drip) so a sequencer can play it.</summary>
public sealed class FunctionInstrument(Func<double, double, double, float[]> render) : IInstrument
{
    public float[] Render(double frequency, double duration, double velocity) => render(frequency, duration, velocity);
}
