/*
 * Builds the chimes and the fanfare from tuned notes. Logo and Star strike one bell several times
 * and place the clips in a Mixer at hand-set offsets, whereas Finish lets a StepSequencer play
 * three tracks into the mixer. The noise sources here serve only to seed the bells, and Logo and
 * Star share one table of bell modes, so editing it changes both.
 */
using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Chimes and jingles: pick-ups, stars and the level-complete fanfare.</summary>
public static class RewardSounds
{
    private static readonly Mode[] BellModes =
    [
        new(1, 1, 0.30),
        new(2, 0.45, 0.18),
        new(3, 0.22, 0.10),
        new(4.17, 0.12, 0.06),
    ];

    /// <summary>Bright pick-up chime: a quick upward run of bell notes.</summary>
    public static float[] Logo(int variant)
    {
        // The explicit array in the first arm gives the switch its type; with bracketed lists in
        // all three arms, var would have nothing to infer from.
        var notes = variant switch
        {
            1 => new[] { "E6", "B6" },
            2 => ["D6", "A6"],
            _ => ["G6", "B6", "D7"],
        };
        var bell = new StruckInstrument(NoiseSource.ForName("Logo", variant).NextUInt64(), BellModes) { StrikeLevel = 0.3 };
        var mixer = new Mixer(AudioFormat.Samples(0.75), loop: false);
        for (var i = 0; i < notes.Length; i++)
        {
            // Only the last note is struck at full strength, so the run leans towards its end.
            // With three notes the strikes fall at 0, 0.055 and 0.11 seconds.
            var clip = bell.Render(Pitch.ToFrequency(Pitch.Parse(notes[i])), 0.1, i == notes.Length - 1 ? 1 : 0.7);
            mixer.Add(clip, AudioFormat.Samples(0.055 * i));
        }
        return mixer.Samples;
    }

    /// <summary>Star reveal: a grace note rising into a chime; each star sits a step higher.</summary>
    public static float[] Star(int star)
    {
        var root = star switch
        {
            1 => Pitch.Parse("C6"),
            2 => Pitch.Parse("E6"),
            _ => Pitch.Parse("G6"),
        };
        var bell = new StruckInstrument(NoiseSource.ForName("Star", star).NextUInt64(), BellModes) { StrikeLevel = 0.2 };
        var mixer = new Mixer(AudioFormat.Samples(0.9), loop: false);
        // Note numbers count semitones, so the grace note is a fourth below the root: G5 before C6
        // for the first star. The third star alone adds the octave above, G7 over G6.
        mixer.Add(bell.Render(Pitch.ToFrequency(root - 5), 0.1, 0.5), 0);
        mixer.Add(bell.Render(Pitch.ToFrequency(root), 0.1, 1), AudioFormat.Samples(0.07));
        if (star == 3)
        {
            mixer.Add(bell.Render(Pitch.ToFrequency(root + 12), 0.1, 0.45), AudioFormat.Samples(0.14));
        }
        return mixer.Samples;
    }

    /// <summary>Level complete: an arpeggio up to a held chord, about 1.2 seconds.</summary>
    public static float[] Finish(int variant)
    {
        var seed = NoiseSource.ForName("Finish", variant);
        var lead = new SynthVoice
        {
            Layers = [new(Waveform.Triangle, 1), new(Waveform.Sine, 0.5, 2)],
            Envelope = new AdsrEnvelope(0.005, 0.15, 0.45, 0.25),
            Cutoff = 5000,
        };
        var chord = new SynthVoice
        {
            Layers = [new(Waveform.Saw, 0.5, 1, -7), new(Waveform.Saw, 0.5, 1, 7)],
            Envelope = new AdsrEnvelope(0.02, 0.3, 0.6, 0.3),
            Cutoff = 1600,
        };
        var bell = new StruckInstrument(seed.NextUInt64(), [new(1, 1, 0.16), new(3, 0.3, 0.07), new(4.17, 0.15, 0.05)]);
        // A step lasts 60 / (187.5 * 4) = 0.08 seconds, so 15 steps fill the 1.2 second mixer
        // exactly. Tempo, step count and mixer length must change together.
        var sequencer = new StepSequencer(tempo: 187.5, stepsPerBeat: 4);
        var mixer = new Mixer(AudioFormat.Samples(1.2), loop: false);
        // The chord enters at step 5, 0.4 seconds, and holds for six steps. The four closing rests
        // leave 0.32 seconds, enough for the 0.3 second release to finish inside the clip.
        sequencer.Render(mixer, 15,
            new Track(lead, 0.8, Pattern.Parse("G4 C5 E5 G5 . C6+G5+E5 - - - - - . . . .")),
            new Track(chord, 0.35, Pattern.Parse(". . . . . C4+E4+G4 - - - - - . . . .")),
            new Track(bell, 0.35, Pattern.Parse("G5 C6 E6 G6 . C7 . G6 . E6 . . . . .")));
        return mixer.Samples;
    }
}
