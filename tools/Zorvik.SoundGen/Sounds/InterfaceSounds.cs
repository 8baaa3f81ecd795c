/*
 * Builds the short interface sounds by evaluating one formula per sample through Clip.Render. Each
 * method picks its pitches or sweep from the variant, creates its own oscillators, filters and
 * noise source, and captures them in the callback. Those objects advance with every call, so the
 * samples depend on being computed in order.
 */
using Zorvik.SoundGen.Sequencing;
using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Menu clicks and the tile swap.</summary>
public static class InterfaceSounds
{
    /// <summary>Soft positive blip: a sine that flicks upward, with a tiny click on top.</summary>
    public static float[] Ok(int variant)
    {
        var noise = NoiseSource.ForName("UIOk", variant);
        // Variant 1 has its own pitch pair and any other number gets the second, so an unexpected
        // variant still renders.
        var (from, to) = variant == 1 ? (880.0, 1320.0) : (990.0, 1480.0);
        var tone = new Oscillator(Waveform.Sine);
        var overtone = new Oscillator(Waveform.Triangle);
        var click = OnePoleFilter.HighPass(3000);
        var envelope = new DecayEnvelope(0.003, 0.035);
        return Clip.Render(0.17, time =>
        {
            var frequency = Pitch.Glide(from, to, time / 0.03);
            var body = tone.Next(frequency) + 0.2 * overtone.Next(2 * frequency);
            // The tick has its own 3 ms decay and stays outside the tone's envelope, so it sounds
            // at full level while the tone is still fading in.
            var tick = click.Process(noise.NextWhite()) * Math.Exp(-time / 0.003);
            return body * envelope.ValueAt(time) + 0.25 * tick;
        });
    }

    /// <summary>Lower, rounder click that drops in pitch.</summary>
    public static float[] Back(int variant)
    {
        var noise = NoiseSource.ForName("UIBack", variant);
        var (from, to) = variant == 1 ? (520.0, 390.0) : (470.0, 330.0);
        var tone = new Oscillator(Waveform.Triangle);
        var smooth = OnePoleFilter.LowPass(2500);
        var click = OnePoleFilter.LowPass(1800);
        var envelope = new DecayEnvelope(0.004, 0.03);
        return Clip.Render(0.15, time =>
        {
            // The pitch finishes its drop at 0.05 seconds, a third of the way through the clip.
            var body = smooth.Process(tone.Next(Pitch.Glide(from, to, time / 0.05)));
            var tick = click.Process(noise.NextWhite()) * Math.Exp(-time / 0.004);
            return body * envelope.ValueAt(time) + 0.3 * tick;
        });
    }

    /// <summary>Quick whoosh: band-passed noise whose centre sweeps up and back down as it swells.</summary>
    public static float[] Swap(int variant)
    {
        var noise = NoiseSource.ForName("Swap", variant);
        var (duration, start, peak, end) = variant switch
        {
            1 => (0.22, 500.0, 2800.0, 1200.0),
            2 => (0.19, 700.0, 3400.0, 1500.0),
            _ => (0.26, 400.0, 2200.0, 900.0),
        };
        var band = new StateVariableFilter(FilterResponse.BandPass, start, 1.4);
        var air = OnePoleFilter.HighPass(4500);
        return Clip.Render(duration, time =>
        {
            var progress = time / duration;
            // Both branches give the peak at progress 0.45, so the sweep turns without a jump. For
            // variant 1 that is 2800 Hz at 0.099 seconds. The loudness peaks slightly earlier, at
            // progress of about 0.40, where progress to the power 0.75 is one half.
            var cutoff = progress < 0.45
                ? Pitch.Glide(start, peak, progress / 0.45)
                : Pitch.Glide(peak, end, (progress - 0.45) / 0.55);
            band.SetCutoff(cutoff, 1.4);
            // Swell that peaks a little before the middle, like a hand passing by.
            var swell = Math.Pow(Math.Sin(Math.PI * Math.Pow(progress, 0.75)), 2);
            var white = noise.NextWhite();
            return swell * (band.Process(white) + 0.12 * air.Process(white));
        });
    }
}
