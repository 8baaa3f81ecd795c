using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Small helpers for rendering a clip one sample at a time.</summary>
public static class Clip
{
    private const double WarmUpSeconds = 0.5;

    /// <summary>Renders <paramref name="seconds"/> of audio; <paramref name="sample"/> receives the time in seconds.</summary>
    public static float[] Render(double seconds, Func<double, double> sample)
    {
        var output = new float[AudioFormat.Samples(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)sample(AudioFormat.Seconds(i));
        }
        return output;
    }

    /// <summary>
    /// Renders a noise texture for <see cref="Mixer.AddFolded"/>: the loop plus
    /// <paramref name="crossfade"/> extra samples. Filters settle during a discarded warm-up,
    /// which <paramref name="sample"/> sees as negative time.
    /// </summary>
    public static float[] RenderTexture(int loopSamples, int crossfade, Func<double, double> sample)
    {
        var warmUp = AudioFormat.Samples(WarmUpSeconds);
        var output = new float[loopSamples + crossfade];
        for (var i = -warmUp; i < output.Length; i++)
        {
            var value = sample(AudioFormat.Seconds(i));
            if (i >= 0)
            {
                output[i] = (float)value;
            }
        }
        return output;
    }

    /// <summary>
    /// Renders exactly one loop of a signal that is periodic in the loop length (every frequency
    /// a whole number of cycles per loop). After the warm-up the filters are in their periodic
    /// steady state, so the last sample leads straight back into the first.
    /// </summary>
    public static float[] RenderPeriodic(int loopSamples, Func<double, double> sample) =>
        RenderTexture(loopSamples, 0, sample);

    /// <summary>A frequency close to <paramref name="frequency"/> that fits a whole number of cycles in the loop.</summary>
    public static double FitToLoop(double frequency, double loopSeconds) =>
        Math.Max(1, Math.Round(frequency * loopSeconds)) / loopSeconds;

    public static float[] LowPass(float[] samples, double cutoff)
    {
        var filter = OnePoleFilter.LowPass(cutoff);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)filter.Process(samples[i]);
        }
        return samples;
    }
}
