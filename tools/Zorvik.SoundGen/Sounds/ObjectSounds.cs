/*
 * Renders the sounds of objects being broken, pushed or entered. The crates are layered in a Mixer
 * from struck resonances, noise and, for metal, a drum thud, each placed at its own offset, while
 * Jelly is a single Clip.Render callback. Within a crate one noise source supplies both seeds and
 * samples, and Clip.Render runs to completion when called, so the order of the statements decides
 * which random values each layer gets.
 */
using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Crates and jelly blocks.</summary>
public static class ObjectSounds
{
    /// <summary>Wooden crate breaking: a hollow knock, a crunch of noise bursts and splinter crackle.</summary>
    public static float[] CrateWood(int variant)
    {
        var noise = NoiseSource.ForName("CrateWood", variant);
        var mixer = new Mixer(AudioFormat.Samples(0.5), loop: false);
        var knock = new StruckInstrument(noise.NextUInt64(), new Mode(1, 1, 0.05), new Mode(2.7, 0.5, 0.025), new Mode(5.1, 0.25, 0.012))
        {
            StrikeLevel = 0.6,
        };
        mixer.Add(knock.Render(variant == 1 ? 190 : 160, 0, 1), 0);
        var time = 0.0;
        var burstLevel = 1.0;
        while (time < 0.32)
        {
            // Gaps of 0.015 to 0.06 seconds give roughly 6 to 22 bursts before 0.32 seconds. The
            // level falls per burst, not by time, to about 0.37 after five, so a densely packed
            // run dies away sooner.
            var burst = new NoiseHit(noise.NextUInt64(), FilterResponse.BandPass, noise.Range(500, 2600), 1.6, noise.Range(0.012, 0.04));
            mixer.Add(burst.Render(0, 0, burstLevel), AudioFormat.Samples(time), 1.4);
            time += noise.Range(0.015, 0.06);
            burstLevel *= 0.82;
        }
        var crackle = OnePoleFilter.HighPass(3500);
        mixer.Add(Clip.Render(0.4, t =>
        {
            // About 3 samples in 100 carry an impulse and the rest are zero. The zeros must still
            // go through the filter, since its response to an impulse continues into the following
            // samples.
            var impulse = noise.NextDouble() < 0.03 ? noise.NextWhite() * 3 : 0;
            return crackle.Process(impulse) * Math.Exp(-t / 0.12);
        }), AudioFormat.Samples(0.01), 0.6);
        return mixer.Samples;
    }

    /// <summary>Metal crate pushed into place: a low thud, then an inharmonic clank.</summary>
    public static float[] CrateMetal(int variant)
    {
        var noise = NoiseSource.ForName("CrateMetal", variant);
        var mixer = new Mixer(AudioFormat.Samples(0.65), loop: false);
        mixer.Add(new KickDrum { StartFrequency = 120, EndFrequency = 55, Decay = 0.08 }.Render(0, 0, 1), 0, 0.9);
        var scrape = new StateVariableFilter(FilterResponse.LowPass, 500, 1);
        mixer.Add(Clip.Render(0.2, t => scrape.Process(noise.NextWhite()) * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.03)), 0, 0.7);
        // The seed is drawn after the scrape has used the noise source, so changing the scrape's
        // length would also change the clank.
        var clank = new StruckInstrument(noise.NextUInt64(),
            new Mode(1, 1, 0.22), new Mode(1.59, 0.7, 0.16), new Mode(2.14, 0.55, 0.13),
            new Mode(2.83, 0.4, 0.1), new Mode(3.61, 0.3, 0.07), new Mode(4.5, 0.2, 0.05))
        {
            StrikeLevel = 0.5,
        };
        // A rattle of 0 means a single clank. Other variants get a second one 0.09 seconds in, at
        // half strength and 6 percent higher: 260 becomes 275.6.
        var (pitch, rattle) = variant == 1 ? (310.0, 0.0) : (260.0, 0.09);
        mixer.Add(clank.Render(pitch, 0, 1), AudioFormat.Samples(0.004), 0.45);
        if (rattle > 0)
        {
            mixer.Add(clank.Render(pitch * 1.06, 0, 0.5), AudioFormat.Samples(rattle), 0.45);
        }
        return mixer.Samples;
    }

    /// <summary>Squishy, wobbling blip; <paramref name="rising"/> picks entering or leaving the jelly.</summary>
    public static float[] Jelly(bool rising, int variant)
    {
        var noise = NoiseSource.ForName(rising ? "JellyIn" : "JellyOut", variant);
        const double duration = 0.34;
        var (from, to) = rising ? (200.0, 620.0) : (620.0, 190.0);
        var tone = new Oscillator(Waveform.Sine);
        var body = new Oscillator(Waveform.Square);
        var wah = new StateVariableFilter(FilterResponse.LowPass, 800, 4);
        var squelch = new StateVariableFilter(FilterResponse.LowPass, 900, 1);
        return Clip.Render(duration, time =>
        {
            var progress = time / duration;
            // The wobble fades as the jelly settles.
            var wobble = Math.Sin(2 * Math.PI * 15 * time) * (1 - progress);
            // Raising progress to the power 0.7 moves the pitch faster early on: halfway through
            // the clip it is already at 0.62 of the glide.
            var frequency = Pitch.Glide(from, to, Math.Pow(progress, 0.7)) * (1 + 0.1 * wobble);
            // The cutoff follows the pitch, moving between 1 and 4 times the frequency as the
            // wobble swings from -1 to 1, so it never drops below the note itself.
            wah.SetCutoff(frequency * (2.5 + 1.5 * wobble), 4);
            var level = Math.Min(1, time / 0.01) * Math.Pow(1 - progress, 1.3) * (0.8 + 0.2 * wobble);
            var wet = squelch.Process(noise.NextWhite()) * Math.Exp(-time / 0.04);
            return (tone.Next(frequency) + 0.35 * wah.Process(body.Next(frequency))) * level + 0.5 * wet;
        });
    }
}
