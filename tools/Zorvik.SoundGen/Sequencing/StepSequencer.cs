using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sequencing;

/// <summary>Renders tracks on a grid of <paramref name="stepsPerBeat"/> steps per beat at <paramref name="tempo"/> BPM.</summary>
public sealed class StepSequencer(double tempo, int stepsPerBeat)
{
    public double StepSeconds { get; } = 60.0 / tempo / stepsPerBeat;

    public int SampleAt(double step) => (int)Math.Round(step * StepSeconds * AudioFormat.SampleRate);

    /// <summary>
    /// Renders exactly <paramref name="steps"/> steps as a seamless loop: the result has exactly that
    /// many steps' worth of samples and every tail that runs past the end is added onto the start.
    /// </summary>
    public float[] RenderLoop(int steps, params Track[] tracks)
    {
        var mixer = new Mixer(SampleAt(steps), loop: true);
        Render(mixer, steps, tracks);
        return mixer.Samples;
    }

    /// <summary>Adds <paramref name="steps"/> steps of every track into <paramref name="mixer"/>.</summary>
    public void Render(Mixer mixer, int steps, params Track[] tracks)
    {
        foreach (var track in tracks)
        {
            if (mixer.IsLoop && steps % track.Steps != 0)
            {
                throw new ArgumentException($"A track of {track.Steps} steps does not repeat a whole number of times in a {steps}-step loop.", nameof(tracks));
            }
            for (var start = 0; start < steps; start += track.Steps)
            {
                RenderPass(mixer, track, start, steps);
            }
        }
    }

    private void RenderPass(Mixer mixer, Track track, int firstStep, int steps)
    {
        var patternStart = firstStep;
        foreach (var pattern in track.Patterns)
        {
            foreach (var note in pattern.Notes)
            {
                var step = patternStart + note.Step;
                if (step >= steps)
                {
                    continue;
                }
                var clip = track.Instrument.Render(Pitch.ToFrequency(note.Pitch), note.Length * StepSeconds, note.Velocity);
                var onset = step + note.Nudge;
                mixer.Add(clip, SampleAt(onset), track.Gain);
                var echoGain = track.Gain;
                for (var repeat = 1; repeat <= track.EchoRepeats; repeat++)
                {
                    echoGain *= track.EchoFeedback;
                    mixer.Add(clip, SampleAt(onset + repeat * track.EchoSteps), echoGain);
                }
            }
            patternStart += pattern.Steps;
        }
    }
}
