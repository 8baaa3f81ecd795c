using Zorvik.SoundGen.Instruments;

namespace Zorvik.SoundGen.Sequencing;

/// <summary>
/// An instrument playing its patterns one after the other, repeated to fill the sequence.
/// An optional echo repeats every note <see cref="EchoSteps"/> later, quieter each time.
/// </summary>
public sealed class Track(IInstrument instrument, double gain, params Pattern[] patterns)
{
    public IInstrument Instrument { get; } = instrument;

    public double Gain { get; } = gain;

    public IReadOnlyList<Pattern> Patterns { get; } = patterns.Length > 0
        ? patterns
        : throw new ArgumentException("A track needs at least one pattern.", nameof(patterns));

    public int EchoSteps { get; init; }

    public int EchoRepeats { get; init; }

    public double EchoFeedback { get; init; } = 0.4;

    public int Steps => Patterns.Sum(pattern => pattern.Steps);
}
