namespace Zorvik.SoundGen.Sequencing;

/// <summary>A run of steps with the notes that start in it.</summary>
public sealed class Pattern
{
    public const int HitPitch = 60;

    public Pattern(int steps, IEnumerable<Note> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        Steps = steps;
        Notes = [.. notes];
        foreach (var note in Notes)
        {
            if (note.Step < 0 || note.Step >= steps || note.Length <= 0)
            {
                throw new ArgumentException($"Note at step {note.Step} (length {note.Length}) does not fit a {steps}-step pattern.", nameof(notes));
            }
        }
    }

    public int Steps { get; }

    public IReadOnlyList<Note> Notes { get; }

    /// <summary>
    /// Parses one token per step, separated by spaces; '|' marks bars and is ignored.
    /// A note name ("E5") or chord ("C4+E4+G4") starts notes, '-' holds them one more step,
    /// '.' is a rest, 'X' is an accented hit and 'x' a soft hit (for drums).
    /// </summary>
    public static Pattern Parse(string text)
    {
        CheckBarLengths(text);
        var tokens = text.Split([' ', '\t', '\r', '\n', '|'], StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<Note>();
        var sounding = new List<int>();
        for (var step = 0; step < tokens.Length; step++)
        {
            var token = tokens[step];
            if (token == "-")
            {
                if (sounding.Count == 0)
                {
                    throw new FormatException($"Hold '-' at step {step} follows no note.");
                }
                foreach (var index in sounding)
                {
                    notes[index] = notes[index] with { Length = notes[index].Length + 1 };
                }
                continue;
            }
            sounding.Clear();
            if (token == ".")
            {
                continue;
            }
            if (token is "X" or "x")
            {
                sounding.Add(notes.Count);
                notes.Add(new Note(step, 1, HitPitch, token == "X" ? 1 : 0.6));
                continue;
            }
            foreach (var name in token.Split('+'))
            {
                sounding.Add(notes.Count);
                notes.Add(new Note(step, 1, Pitch.Parse(name)));
            }
        }
        return new Pattern(tokens.Length, notes);
    }

    // Catches a miscounted bar, which would otherwise shift everything after it.
    private static void CheckBarLengths(string text)
    {
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var lengths = bars.Select(bar => bar.Split([' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Length).ToArray();
        for (var bar = 1; bar < lengths.Length; bar++)
        {
            if (lengths[bar] != lengths[0])
            {
                throw new FormatException($"Bar {bar + 1} has {lengths[bar]} steps but bar 1 has {lengths[0]}.");
            }
        }
    }

    /// <summary>
    /// Places <paramref name="count"/> notes on distinct random steps, each nudged off the grid,
    /// with pitches and velocities drawn at random: irregular events for ambiences.
    /// </summary>
    public static Pattern Scatter(Synthesis.NoiseSource random, int steps, int count, IReadOnlyList<int> pitches, double minVelocity = 0.5, double maxVelocity = 1)
    {
        if (count > steps)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"Cannot place {count} notes on {steps} steps.");
        }
        var free = Enumerable.Range(0, steps).ToList();
        var notes = new List<Note>();
        for (var i = 0; i < count; i++)
        {
            var pick = random.NextInt(free.Count);
            var step = free[pick];
            free.RemoveAt(pick);
            var pitch = pitches[random.NextInt(pitches.Count)];
            notes.Add(new Note(step, 1, pitch, random.Range(minVelocity, maxVelocity), random.Range(0, 0.9)));
        }
        notes.Sort((a, b) => a.Step.CompareTo(b.Step));
        return new Pattern(steps, notes);
    }
}
