using System.Globalization;

namespace Zorvik.SoundGen.Sequencing;

/// <summary>MIDI note numbers (C4 = 60, A4 = 440 Hz) and frequency helpers.</summary>
public static class Pitch
{
    public static double ToFrequency(double midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12);

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz; progress 0..1.</summary>
    public static double Glide(double from, double to, double progress) =>
        from * Math.Pow(to / from, Math.Clamp(progress, 0, 1));

    /// <summary>Parses a note name such as "C4", "F#3" or "Bb2".</summary>
    public static int Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name (expected e.g. C4, F#3, Bb2)."),
        };
        var index = 1;
        if (index < name.Length && name[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (index < name.Length && name[index] == 'b')
        {
            semitone--;
            index++;
        }
        if (!int.TryParse(name.AsSpan(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number (expected e.g. C4, F#3, Bb2).");
        }
        return (octave + 1) * 12 + semitone;
    }
}
