/*
 * Synthesises the hazard sound effects and returns each as a finished float array. Death, Bullet
 * and TurretPew compute the clip in one Clip.Render callback, while Platform, SpikeRoll and
 * TurretThump render layers separately and sum them in a Mixer. Oscillators, filters and noise
 * sources carry state from one sample to the next, so a callback must run once per sample in time
 * order. They are created afresh in each call, so nothing is shared between clips.
 */
using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Death, falling platforms, rolling spikes and turrets.</summary>
public static class HazardSounds
{
    /// <summary>
    /// Sets the swell timing in SpikeRoll, but not the length of the loop, which comes from the
    /// step sequencer. The two must agree: 8 steps at 480 steps a minute last 8 * 60 / 480 = 1
    /// second.
    /// </summary>
    public const double SpikeRollSeconds = 1.0;

    /// <summary>Descending buzz with an electric zap at the start, about 0.6 seconds.</summary>
    public static float[] Death(int variant)
    {
        var noise = NoiseSource.ForName("Death", variant);
        const double duration = 0.6;
        var buzz = new Oscillator(variant == 1 ? Waveform.Square : Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var tone = new StateVariableFilter(FilterResponse.LowPass, 4000, 2);
        var zap = new StateVariableFilter(FilterResponse.BandPass, 3000, 3);
        var (from, to, wobble) = variant == 1 ? (440.0, 70.0, 28.0) : (700.0, 90.0, 19.0);
        return Clip.Render(duration, time =>
        {
            var progress = time / duration;
            // The vibrato bends the gliding pitch by at most 4 percent either way, 28 times a
            // second for variant 1 and 19 times for the others.
            var frequency = Pitch.Glide(from, to, progress) * (1 + 0.04 * Math.Sin(2 * Math.PI * wobble * time));
            tone.SetCutoff(Pitch.Glide(4500, 500, progress), 2);
            zap.SetCutoff(Pitch.Glide(5000, 1200, time / 0.08), 3);
            var body = tone.Process(buzz.Next(frequency)) + 0.4 * sub.Next(frequency / 2);
            // The 4 ms ramp starts the buzz from zero, which avoids a click. The fade gives about
            // 0.35 halfway through (0.5 to the power 1.5). A negative base would give NaN, so
            // progress must not pass 1; the render length and the divisor both come from duration.
            var level = Math.Min(1, time / 0.004) * Math.Pow(1 - progress, 1.5);
            var crackle = zap.Process(noise.NextWhite()) * Math.Exp(-time / 0.05);
            return body * level * 0.7 + crackle;
        });
    }

    /// <summary>A platform dropping away: a low rumble, crumbling grit and a falling tone.</summary>
    public static float[] Platform(int variant)
    {
        var noise = NoiseSource.ForName("Platform", variant);
        const double duration = 1.1;
        var rumble = new StateVariableFilter(FilterResponse.LowPass, 140, 1.2);
        var fall = new Oscillator(Waveform.Triangle);
        var fallTone = OnePoleFilter.LowPass(1800);
        var thump = new KickDrum { StartFrequency = 110, EndFrequency = 45, Decay = 0.12 }.Render(0, 0, 1);
        var mixer = new Mixer(AudioFormat.Samples(duration), loop: false);
        mixer.Add(Clip.Render(duration, time =>
        {
            var progress = time / duration;
            var white = noise.NextWhite();
            var bed = 2.5 * rumble.Process(white) * Math.Min(1, time / 0.03) * Math.Pow(1 - progress, 1.2);
            // The falling tone ends at 90 percent of the clip, 0.99 seconds. Math.Max holds it at
            // zero from there on; without it the square of a negative number would be positive and
            // the tone would swell again in the last tenth.
            var tone = 0.45 * fallTone.Process(fall.Next(Pitch.Glide(440, 110, progress / 0.9))) * Math.Min(1, time / 0.01) * Math.Pow(Math.Max(0, 1 - progress / 0.9), 2);
            return bed + tone;
        }), 0);
        mixer.Add(thump, 0, 0.8);
        // Crumbling debris: small low bursts, thinning out as the platform falls away.
        for (var time = 0.0; time < 0.7; time += noise.Range(0.03, 0.09))
        {
            // The seed, centre frequency, decay, level and next gap are all drawn from the noise
            // source the rumble has already used, so reordering these draws or changing the clip
            // length alters the debris. Gaps of 0.03 to 0.09 seconds give roughly 8 to 24 bursts.
            var debris = new NoiseHit(noise.NextUInt64(), FilterResponse.BandPass, noise.Range(250, 1200), 1.5, noise.Range(0.01, 0.03));
            mixer.Add(debris.Render(0, 0, noise.Range(0.4, 1) * Math.Exp(-time / 0.3)), AudioFormat.Samples(time), 0.7);
        }
        return mixer.Samples;
    }

    /// <summary>
    /// One second of rolling rumble that loops seamlessly: filtered noise swelling four times a second,
    /// with a thud and a rattle of spikes on each turn.
    /// </summary>
    public static float[] SpikeRoll(int variant)
    {
        var noise = NoiseSource.ForName("SpikeRoll", variant);
        // One step is 60 / 480 = 0.125 seconds, so the thuds on steps 0, 2, 4 and 6 land where the
        // swell below is at zero.
        var sequencer = new StepSequencer(tempo: 480, stepsPerBeat: 1);
        const int steps = 8;
        var mixer = new Mixer(sequencer.SampleAt(steps), loop: true);
        var rumble = new StateVariableFilter(FilterResponse.LowPass, 170, 0.9);
        var grind = new StateVariableFilter(FilterResponse.BandPass, 2400, 0.8);
        // The texture is longer than the loop by the crossfade, so the sample count given to
        // RenderTexture and the one given to AddFolded must stay equal. The callback also runs for
        // negative time during the warm-up, which the squared sine handles like any other time.
        mixer.AddFolded(Clip.RenderTexture(mixer.Length, AudioFormat.Samples(0.1), time =>
        {
            // Four swells per second: the period divides the loop, so the pattern repeats exactly.
            var turn = Math.Pow(Math.Sin(Math.PI * 4 * time / SpikeRollSeconds), 2);
            var white = noise.NextWhite();
            return 2.2 * rumble.Process(white) * (0.55 + 0.45 * turn) + 0.12 * grind.Process(white) * turn;
        }), AudioFormat.Samples(0.1));
        var thud = new KickDrum { StartFrequency = 95, EndFrequency = 45, Sweep = 0.04, Decay = 0.07 };
        var rattle = new NoiseHit(noise.NextUInt64(), FilterResponse.BandPass, 3200, 2.5, 0.012);
        sequencer.Render(mixer, steps,
            new Track(thud, 0.55, Pattern.Parse("X . x . X . x .")),
            new Track(rattle, 0.25, Pattern.Parse("x X . x x X . x")));
        return mixer.Samples;
    }

    /// <summary>Bullet impact: a low pop with a short burst of grit.</summary>
    public static float[] Bullet(int variant)
    {
        var noise = NoiseSource.ForName("Bullet", variant);
        var pop = new Oscillator(Waveform.Sine);
        var burst = new StateVariableFilter(FilterResponse.BandPass, 1500, 1.2);
        var click = OnePoleFilter.HighPass(4000);
        return Clip.Render(0.2, time =>
        {
            var body = pop.Next(Pitch.Glide(240, 70, time / 0.06)) * Math.Min(1, time / 0.001) * Math.Exp(-time / 0.045);
            // One noise value feeds both filters, so grit and snap are two bands of the same
            // burst. Their decay constants, 20 ms and 3 ms, leave the snap audible only at the
            // very start.
            var white = noise.NextWhite();
            var grit = burst.Process(white) * Math.Exp(-time / 0.02);
            var snap = click.Process(white) * Math.Exp(-time / 0.003);
            return body + 0.8 * grit + 0.3 * snap;
        });
    }

    /// <summary>The laser turret: a bright "pew" that dives in pitch.</summary>
    public static float[] TurretPew(int variant)
    {
        var lead = new Oscillator(Waveform.Square);
        var sub = new Oscillator(Waveform.Sine);
        var filter = new StateVariableFilter(FilterResponse.LowPass, 5000, 1.5);
        var envelope = new DecayEnvelope(0.002, 0.06);
        const double duration = 0.22;
        return Clip.Render(duration, time =>
        {
            // The dive reaches 260 Hz at 0.18 seconds, before the clip ends at 0.22, while the
            // filter keeps closing over the whole length.
            var frequency = Pitch.Glide(1600, 260, time / 0.18);
            filter.SetCutoff(Pitch.Glide(6000, 1500, time / duration), 1.5);
            return (0.7 * filter.Process(lead.Next(frequency)) + 0.4 * sub.Next(frequency / 2)) * envelope.ValueAt(time);
        });
    }

    /// <summary>The cannon turret: a deep thump with a puff of air.</summary>
    public static float[] TurretThump(int variant)
    {
        // The source name differs from the method name. Here the variant reaches nothing but this
        // noise source, so the thump itself is the same for every variant.
        var noise = NoiseSource.ForName("TurretShoot2", variant);
        var body = new KickDrum { StartFrequency = 160, EndFrequency = 40, Sweep = 0.08, Decay = 0.1 }.Render(0, 0, 1);
        var puff = new StateVariableFilter(FilterResponse.LowPass, 900, 0.9);
        var chuff = new StateVariableFilter(FilterResponse.BandPass, 420, 2);
        var mixer = new Mixer(AudioFormat.Samples(0.35), loop: false);
        mixer.Add(body, 0);
        mixer.Add(Clip.Render(0.35, time =>
        {
            var white = noise.NextWhite();
            // The 2 ms ramp applies to the sum of both air layers, so neither starts with a jump;
            // the thump is mixed in separately and is not affected by it.
            return (1.2 * puff.Process(white) * Math.Exp(-time / 0.05) + 0.6 * chuff.Process(white) * Math.Exp(-time / 0.03))
                * Math.Min(1, time / 0.002);
        }), 0);
        return mixer.Samples;
    }
}
