namespace Zorvik.SoundGen.Instruments;

public interface IInstrument
{
    /// <summary>Renders one note, including whatever rings on after <paramref name="duration"/> seconds.</summary>
    float[] Render(double frequency, double duration, double velocity);
}
