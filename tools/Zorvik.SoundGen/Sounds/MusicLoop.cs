/*
 * Composes the background music from note patterns held as text. Render creates the instruments,
 * parses the patterns into tracks and hands them to a StepSequencer, which returns the whole loop.
 * The patterns, the step constants and the tempo depend on one another, so a change to one usually
 * needs a matching change elsewhere.
 */
using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>
/// The calm puzzle theme: 12 bars of 4/4 at 90 BPM, exactly 32 seconds. A sixteenth note is then
/// exactly 3675 samples, so every note starts on a whole sample and the loop is exact.
/// Progression Cmaj7 - Am7 - Fmaj7 - G, three times, under three melody phrases.
/// </summary>
public static class MusicLoop
{
    /// <summary>
    /// The tempo must keep a step at a whole number of samples. 3675 samples in a sixth of a second
    /// means 22050 a second; at 100 BPM a step would be 3307.5 samples.
    /// </summary>
    public const double Tempo = 90;
    public const int StepsPerBeat = 4;
    public const int Bars = 12;
    /// <summary>
    /// Equals four beats times StepsPerBeat, but is written out, so the two must be changed
    /// together.
    /// </summary>
    public const int StepsPerBar = 16;

    /// <summary>
    /// Each phrase is 4 bars of 16 steps, and the three together fill the 192 steps of the loop. A
    /// step added or dropped would shift all the melody after it against the chords.
    /// </summary>
    private const string PhraseA = """
        E5 - - - G5 - D5 - E5 - - - . . . . |
        C5 - - - E5 - G5 - A5 - - - . . G5 - |
        A5 - - - G5 - - - F5 - E5 - C5 - - - |
        D5 - - - - - - - . . B4 - D5 - - - |
        """;

    private const string PhraseB = """
        G5 - - - E5 - G5 - C6 - - - B5 - G5 - |
        A5 - - - - - - - E5 - - - G5 - - - |
        F5 - E5 - C5 - - - A4 - C5 - F5 - - . |
        G5 - - - - - - - . . . . . . . . |
        """;

    private const string PhraseC = """
        E5 - D5 - E5 - G5 - . . E5 - C5 - - - |
        A4 - - - C5 - E5 - D5 - - - C5 - - - |
        C5 - - - A4 - C5 - F5 - - - E5 - - - |
        D5 - - - - - - - B4 - - - - - . . |
        """;

    /// <summary>
    /// The closing B2 leads up a semitone to the C3 that opens the next round of the progression.
    /// </summary>
    private const string Bass = """
        C3 - - - - - - - G2 - - - C3 - - - |
        A2 - - - - - - - E2 - - - A2 - - - |
        F2 - - - - - - - C3 - - - F2 - - - |
        G2 - - - - - - - D3 - - - G2 - B2 - |
        """;

    private const string Pad = """
        E4+G4+B4+C5 - - - - - - - - - - - - - - - |
        C4+E4+G4+A4 - - - - - - - - - - - - - - - |
        C4+E4+F4+A4 - - - - - - - - - - - - - - - |
        B3+D4+G4 - - - - - - - - - - - - - - - |
        """;

    public static float[] Render(int variant)
    {
        // The variant reaches only the seeds of the hat and the rim, so melody, bass, pad and kick
        // do not depend on it. The hat draws its seed first; swapping the two would change both.
        var seeds = NoiseSource.ForName("Music", variant);
        var melody = new SynthVoice
        {
            Layers = [new(Waveform.Triangle, 1), new(Waveform.Sine, 0.35, 2)],
            Envelope = new AdsrEnvelope(0.006, 0.45, 0.35, 0.35),
            Cutoff = 2200,
            CutoffEnvelopeAmount = 1.5,
            VibratoCents = 6,
        };
        var bass = new SynthVoice
        {
            Layers = [new(Waveform.Saw, 0.7), new(Waveform.Sine, 0.6, 0.5)],
            Envelope = new AdsrEnvelope(0.008, 0.25, 0.55, 0.2),
            Cutoff = 350,
            Resonance = 0.9,
            CutoffEnvelopeAmount = 1.2,
        };
        var pad = new SynthVoice
        {
            Layers = [new(Waveform.Saw, 0.5, 1, -8), new(Waveform.Saw, 0.5, 1, 8), new(Waveform.Triangle, 0.4, 0.5)],
            Envelope = new AdsrEnvelope(0.9, 0.6, 0.75, 1.4),
            Cutoff = 1100,
        };
        var kick = new KickDrum { StartFrequency = 120, EndFrequency = 50, Decay = 0.1 };
        var hat = new NoiseHit(seeds.NextUInt64(), FilterResponse.HighPass, 7000, 0.7, 0.025);
        var rim = new NoiseHit(seeds.NextUInt64(), FilterResponse.BandPass, 1900, 4, 0.03);

        var sequencer = new StepSequencer(Tempo, StepsPerBeat);
        // The drum patterns are one bar long: kick on beats 1 and 3, rim on beats 2 and 4 plus the
        // last sixteenth. Three echo steps are half a second.
        return sequencer.RenderLoop(Bars * StepsPerBar,
            new Track(melody, 0.42, Pattern.Parse(PhraseA), Pattern.Parse(PhraseB), Pattern.Parse(PhraseC))
            {
                EchoSteps = 3,
                EchoRepeats = 2,
                EchoFeedback = 0.35,
            },
            new Track(bass, 0.5, Pattern.Parse(Bass)),
            new Track(pad, 0.12, Pattern.Parse(Pad)),
            new Track(kick, 0.5, Pattern.Parse("X . . . . . . . x . . . . . . .")),
            new Track(hat, 0.1, Pattern.Parse(". . X . . x X . . . X . . x X .")),
            new Track(rim, 0.14, Pattern.Parse(". . . . X . . . . . . . X . . x")));
    }
}
