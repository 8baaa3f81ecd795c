/*
 * Renders the background loop of a world as an array of samples. Render picks the world's method,
 * which makes a looping mixer, adds one or more continuous beds and then has the shared Sequencer
 * play scattered events into it. Each world creates one NoiseSource, and its beds, patterns and
 * event sounds draw from it in turn, so adding or reordering a draw changes the random values of
 * everything after it. The filters and oscillators captured by the per-sample functions carry
 * state from one sample to the next.
 */
using Zorvik.SoundGen.Instruments;
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>
/// One 12-second seamless background loop per world. Continuous beds are noise textures folded over
/// the loop point, or tones tuned to a whole number of cycles per loop; the scattered events are
/// sequenced into a looping mixer so their tails wrap onto the start.
/// </summary>
public static class Ambiences
{
    /// <summary>
    /// Must equal Steps times the sequencer's step length. Swells and loop-tuned tones count their
    /// cycles against this value, but the mixer takes its length from the steps, so a mismatch
    /// would put a jump at the seam.
    /// </summary>
    public const double LoopSeconds = 12;

    // 60 BPM with four steps a beat: 48 quarter-second steps make the 12 seconds.
    private const int Steps = 48;
    private static readonly StepSequencer Sequencer = new(tempo: 60, stepsPerBeat: 4);
    /// <summary>
    /// Goes to both RenderTexture and AddFolded, so that the overlap rendered and the overlap
    /// folded agree.
    /// </summary>
    private static readonly int Crossfade = AudioFormat.Samples(0.5);

    public static float[] Render(int world) => world switch
    {
        1 => Meadow(),
        2 => Bog(),
        3 => Workshop(),
        4 => Danger(),
        5 => Fortress(),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "Worlds are numbered 1 to 5."),
    };

    private static Mixer NewLoop() => new(Sequencer.SampleAt(Steps), loop: true);

    /// <summary>A slow periodic swell, <paramref name="cycles"/> times per loop.</summary>
    private static double Swell(double time, int cycles, double phase = 0) =>
        0.5 + 0.5 * Math.Sin(2 * Math.PI * cycles * time / LoopSeconds + phase);

    private static float[] Wind(NoiseSource noise, int length, double centre, double gain)
    {
        var low = new StateVariableFilter(FilterResponse.LowPass, centre, 0.7);
        var whistle = new StateVariableFilter(FilterResponse.BandPass, centre * 2, 5);
        return Clip.RenderTexture(length, Crossfade, time =>
        {
            // Swell runs from 0 to 1 and the weights add up to 1, so gust stays between 0.35 and
            // 1. Whole cycle counts bring it back to its starting value at the seam.
            var gust = 0.35 + 0.4 * Swell(time, 1) + 0.25 * Swell(time, 3, 1.3);
            // The cutoff follows the gust from 0.91 to 1.3 times centre: 455 to 650 Hz for a
            // centre of 500.
            low.SetCutoff(centre * (0.7 + 0.6 * gust), 0.7);
            whistle.SetCutoff(centre * (1.6 + 0.8 * Swell(time, 2, 0.4)), 5);
            // One draw feeds both filters; a second would also shift the later random values of
            // the world.
            var white = noise.NextWhite();
            // The whistle is multiplied by gust twice, so it fades faster than the low wind: at
            // gust 0.35 its factor is about 0.12.
            return gain * gust * (low.Process(white) + 0.25 * whistle.Process(white) * gust);
        });
    }

    /// <summary>Meadow: soft wind and now and then a bird's short call.</summary>
    private static float[] Meadow()
    {
        var noise = NoiseSource.ForName("Ambiant", 1);
        var mixer = NewLoop();
        mixer.AddFolded(Wind(noise, mixer.Length, 500, 1), Crossfade);
        var bird = new FunctionInstrument((frequency, _, velocity) => BirdCall(noise, frequency, velocity));
        // Notes 98 to 103 are about 2349 to 3136 Hz, the range from which each call starts its
        // upward sweep.
        Sequencer.Render(mixer, Steps, new Track(bird, 0.3, Pattern.Scatter(noise, Steps, 7, [98, 100, 101, 103], 0.5, 1)));
        return mixer.Samples;
    }

    private static float[] BirdCall(NoiseSource noise, double frequency, double velocity)
    {
        // NextInt excludes its bound, so a call has two to five syllables. Length, gap and sweep
        // are drawn once, which makes the syllables of one call alike.
        var syllables = 2 + noise.NextInt(4);
        var syllable = noise.Range(0.04, 0.07);
        var gap = noise.Range(0.03, 0.06);
        var sweep = noise.Range(1.2, 1.6);
        var tone = new Oscillator(Waveform.Sine);
        return Clip.Render(syllables * (syllable + gap), time =>
        {
            // With a syllable of 0.05 s and a gap of 0.04 s, time 0.20 gives position 0.02, inside
            // the third syllable, while time 0.15 gives 0.06 and is silent.
            var position = time % (syllable + gap);
            if (position >= syllable)
            {
                return 0;
            }
            var progress = position / syllable;
            var trill = 1 + 0.03 * Math.Sin(2 * Math.PI * 35 * time);
            // The squared sine is zero at both ends of a syllable, so it starts and stops without
            // a click.
            var level = Math.Pow(Math.Sin(Math.PI * progress), 2) * velocity;
            return tone.Next(Pitch.Glide(frequency, frequency * sweep, progress) * trill) * level;
        });
    }

    /// <summary>Jelly world: a low wet murmur, clusters of bubbles and echoing drips.</summary>
    private static float[] Bog()
    {
        var noise = NoiseSource.ForName("Ambiant", 2);
        var mixer = NewLoop();
        var murmur = new StateVariableFilter(FilterResponse.LowPass, 220, 1.5);
        mixer.AddFolded(Clip.RenderTexture(mixer.Length, Crossfade, time =>
            0.8 * murmur.Process(noise.NextWhite()) * (0.6 + 0.4 * Swell(time, 2))), Crossfade);
        var bubbles = new FunctionInstrument((frequency, _, velocity) => BubbleCluster(noise, frequency, velocity));
        var drip = new FunctionInstrument((frequency, _, velocity) => Bubble(frequency, 0.025, 1.7, velocity));
        // The drip's echoes come a quarter of a second apart at gains of about 0.105, 0.037 and
        // 0.013 after the first 0.3.
        Sequencer.Render(mixer, Steps,
            new Track(bubbles, 0.5, Pattern.Scatter(noise, Steps, 16, [48, 52, 55, 57, 60, 64], 0.4, 1)),
            new Track(drip, 0.3, Pattern.Scatter(noise, Steps, 7, [83, 86, 88, 91], 0.5, 1))
            {
                EchoSteps = 1,
                EchoRepeats = 3,
                EchoFeedback = 0.35,
            });
        return mixer.Samples;
    }

    private static float[] BubbleCluster(NoiseSource noise, double frequency, double velocity)
    {
        var mixer = new Mixer(AudioFormat.Samples(0.6), loop: false);
        var count = 1 + noise.NextInt(4);
        var offset = 0.0;
        for (var i = 0; i < count; i++)
        {
            var pitch = frequency * noise.Range(0.8, 1.3);
            mixer.Add(Bubble(pitch, noise.Range(0.03, 0.07), noise.Range(1.5, 2.4), velocity * noise.Range(0.5, 1)), AudioFormat.Samples(offset));
            // Advanced after each bubble, so the first starts at 0 and a fourth at 0.36 s at the
            // latest, inside the 0.6 s clip.
            offset += noise.Range(0.05, 0.12);
        }
        return mixer.Samples;
    }

    /// <summary>A bubble or drip: a sine whose pitch rises as it rings away.</summary>
    private static float[] Bubble(double frequency, double decay, double rise, double velocity)
    {
        var tone = new Oscillator(Waveform.Sine);
        var envelope = new DecayEnvelope(0.003, decay);
        // The pitch reaches frequency times rise after four decay times, 0.1 s for a drip with
        // decay 0.025, and then holds.
        return Clip.Render(envelope.Length, time =>
            tone.Next(Pitch.Glide(frequency, frequency * rise, time / (decay * 4))) * envelope.ValueAt(time) * velocity);
    }

    /// <summary>Workshop: soft draught, creaking timber and the odd hollow knock.</summary>
    private static float[] Workshop()
    {
        var noise = NoiseSource.ForName("Ambiant", 3);
        var mixer = NewLoop();
        mixer.AddFolded(Wind(noise, mixer.Length, 300, 0.8), Crossfade);
        var creak = new FunctionInstrument((frequency, _, velocity) => Creak(noise, frequency, velocity));
        // Seeding the knock is itself a draw, so it has to stay ahead of the scatter calls to keep
        // their results. The upper ratios are not whole numbers, so the partials form no harmonic
        // series.
        var knock = new StruckInstrument(noise.NextUInt64(), new Mode(1, 1, 0.06), new Mode(2.7, 0.4, 0.03), new Mode(5.1, 0.2, 0.015))
        {
            StrikeLevel = 0.2,
        };
        Sequencer.Render(mixer, Steps,
            new Track(creak, 0.5, Pattern.Scatter(noise, Steps, 5, [67, 69, 72, 74], 0.5, 1)),
            new Track(knock, 0.6, Pattern.Scatter(noise, Steps, 4, [52, 55, 57], 0.4, 0.9))
            {
                EchoSteps = 1,
                EchoRepeats = 1,
                EchoFeedback = 0.3,
            });
        return mixer.Samples;
    }

    /// <summary>
    /// Wood under strain: a train of tiny slips whose rate wanders, each ringing two resonances
    /// of the beam.
    /// </summary>
    private static float[] Creak(NoiseSource noise, double frequency, double velocity)
    {
        var duration = noise.Range(0.4, 0.9);
        var (startRate, endRate) = (noise.Range(30, 60), noise.Range(50, 110));
        var body = new StateVariableFilter(FilterResponse.BandPass, frequency, 9);
        var overtone = new StateVariableFilter(FilterResponse.BandPass, frequency * 1.7, 7);
        var phase = 0.0;
        // No slips occur in the extra 0.1 s; it lets the two resonances ring out.
        return Clip.Render(duration + 0.1, time =>
        {
            var progress = Math.Min(1, time / duration);
            // Phase counts slips: at 50 per second it passes 1 fifty times a second. Taking off 1
            // rather than resetting to 0 keeps the remainder, so the rate does not drift.
            phase += Pitch.Glide(startRate, endRate, progress) / AudioFormat.SampleRate;
            var slip = 0.0;
            if (phase >= 1 && time < duration)
            {
                phase -= 1;
                slip = 1 + 0.3 * noise.NextWhite();
            }
            var level = Math.Sin(Math.PI * progress) * velocity;
            // The input is zero between slips, so the sound there is the filters' ringing; they
            // must be run on every sample, not just on slips.
            return 6 * (body.Process(slip * level) + 0.5 * overtone.Process(slip * level));
        });
    }

    /// <summary>Danger: a beating low drone with distant metal clanks echoing in a large hall.</summary>
    private static float[] Danger()
    {
        var noise = NoiseSource.ForName("Ambiant", 4);
        var mixer = NewLoop();
        // Oscillators, tunings and levels are matched by index, so a new voice needs an entry in
        // all three arrays.
        var oscillators = new[] { new Oscillator(Waveform.Saw), new Oscillator(Waveform.Saw), new Oscillator(Waveform.Saw), new Oscillator(Waveform.Sine) };
        // Each tuned to whole cycles per loop; 55 and 55.25 Hz beat slowly against each other.
        var tunings = new[] { 55, 55.25, 82.5, 27.5 }.Select(frequency => Clip.FitToLoop(frequency, LoopSeconds)).ToArray();
        // The two close saws are equally loud, which makes their beat deep. They differ by 0.25
        // Hz, so the beat lasts 4 s and fits the loop three times.
        var levels = new[] { 0.5, 0.5, 0.25, 0.6 };
        var drone = new StateVariableFilter(FilterResponse.LowPass, 300, 1.8);
        // The tones end on whole cycles, so the drone is added straight at sample 0, without the
        // crossfade the noise rumble needs.
        mixer.Add(Clip.RenderPeriodic(mixer.Length, time =>
        {
            drone.SetCutoff(220 + 180 * Swell(time, 1), 1.8);
            var sum = 0.0;
            for (var i = 0; i < oscillators.Length; i++)
            {
                sum += levels[i] * oscillators[i].Next(tunings[i]);
            }
            return 0.4 * drone.Process(sum) * (0.75 + 0.25 * Swell(time, 3));
        }), 0);
        var rumble = new StateVariableFilter(FilterResponse.LowPass, 90, 1);
        mixer.AddFolded(Clip.RenderTexture(mixer.Length, Crossfade, _ => 1.2 * rumble.Process(noise.NextWhite())), Crossfade);
        var metal = new StruckInstrument(noise.NextUInt64(),
            new Mode(1, 1, 0.5), new Mode(1.59, 0.6, 0.35), new Mode(2.14, 0.5, 0.3), new Mode(2.83, 0.3, 0.2), new Mode(3.61, 0.2, 0.15))
        {
            StrikeLevel = 0.3,
        };
        // Each clank is rendered whole and then dulled by a 1500 Hz low-pass. StruckInstrument
        // ignores the duration passed on here.
        var distantClank = new FunctionInstrument((frequency, duration, velocity) => Clip.LowPass(metal.Render(frequency, duration, velocity), 1500));
        Sequencer.Render(mixer, Steps,
            new Track(distantClank, 0.5, Pattern.Scatter(noise, Steps, 5, [52, 54, 57, 59], 0.5, 1))
            {
                EchoSteps = 2,
                EchoRepeats = 3,
                EchoFeedback = 0.4,
            });
        return mixer.Samples;
    }

    /// <summary>High-tech fortress: mains hum, ventilation air and soft computer beeps.</summary>
    private static float[] Fortress()
    {
        var noise = NoiseSource.ForName("Ambiant", 5);
        var mixer = NewLoop();
        var harmonics = new[] { (50.0, 0.6), (100.0, 0.35), (150.0, 0.2), (200.0, 0.08), (1000.0, 0.01) };
        // Each tone needs its own oscillator, because Next advances the phase by that tone's
        // frequency.
        var oscillators = harmonics.Select(_ => new Oscillator(Waveform.Sine)).ToArray();
        mixer.Add(Clip.RenderPeriodic(mixer.Length, time =>
        {
            var sum = 0.0;
            for (var i = 0; i < oscillators.Length; i++)
            {
                sum += harmonics[i].Item2 * oscillators[i].Next(Clip.FitToLoop(harmonics[i].Item1, LoopSeconds));
            }
            return sum * (0.85 + 0.15 * Swell(time, 2));
        }), 0, 0.5);
        var air = new StateVariableFilter(FilterResponse.LowPass, 700, 0.7);
        mixer.AddFolded(Clip.RenderTexture(mixer.Length, Crossfade, time =>
            0.5 * air.Process(noise.NextWhite()) * (0.8 + 0.2 * Swell(time, 1))), Crossfade);
        var beep = new FunctionInstrument((frequency, _, velocity) => Beep(noise, frequency, velocity));
        // The steps of the parsed pattern must divide 48 or the sequencer throws; the rests are
        // there to fill it up. At 24 steps its beep sounds at 0 s and 6 s.
        Sequencer.Render(mixer, Steps,
            new Track(beep, 0.2, Pattern.Scatter(noise, Steps, 7, [84, 86, 88, 91, 93, 96], 0.5, 1))
            {
                EchoSteps = 1,
                EchoRepeats = 1,
                EchoFeedback = 0.3,
            },
            new Track(beep, 0.1, Pattern.Parse("A6 . . . . . . . . . . . . . . . . . . . . . . .")));
        return mixer.Samples;
    }

    /// <summary>One to three short soft tones, like a console acknowledging something.</summary>
    private static float[] Beep(NoiseSource noise, double frequency, double velocity)
    {
        var tones = 1 + noise.NextInt(3);
        // Indexed by tone number, so it needs as many entries as the largest tone count, three.
        var intervals = new[] { 1.0, 1.5, 1.25 };
        var tone = new Oscillator(Waveform.Sine);
        const double length = 0.08;
        const double gap = 0.04;
        return Clip.Render(tones * (length + gap), time =>
        {
            // The clamp keeps rounding at the very end of the clip from giving an index past the
            // last tone. At time 0.15 the index is 1 and the position 0.03, so the second tone
            // sounds at 1.5 times the frequency.
            var index = Math.Min(tones - 1, (int)(time / (length + gap)));
            var position = time - index * (length + gap);
            if (position >= length)
            {
                return 0;
            }
            // Ramps over 8 ms at both ends of a tone, reaching half level at 4 ms, to avoid
            // clicks.
            var level = Math.Min(1, Math.Min(position, length - position) / 0.008) * velocity;
            return tone.Next(frequency * intervals[index]) * level;
        });
    }
}
