namespace Zorvik.SoundGen.Synthesis;

/// <summary>Final touches applied to a rendered clip before it is written.</summary>
public static class ClipProcessing
{
    public static double Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return peak;
    }

    /// <summary>Scales the clip so its loudest sample sits at <paramref name="peakDecibels"/> dBFS.</summary>
    public static void Normalize(Span<float> samples, double peakDecibels)
    {
        var peak = Peak(samples);
        if (peak <= 0)
        {
            return;
        }
        var gain = AudioFormat.DecibelsToGain(peakDecibels) / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
    }

    /// <summary>
    /// Subtracts the mean. On a loop this removes DC left by one-sided thumps without touching the
    /// seam, since every sample moves by the same amount.
    /// </summary>
    public static void RemoveOffset(Span<float> samples)
    {
        if (samples.IsEmpty)
        {
            return;
        }
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample;
        }
        var mean = sum / samples.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] - mean);
        }
    }

    /// <summary>Raised-cosine fades at both ends so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(Span<float> samples, double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(AudioFormat.Samples(fadeInSeconds), samples.Length);
        var fadeOut = Math.Min(AudioFormat.Samples(fadeOutSeconds), samples.Length);
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] = (float)(samples[i] * Ramp(i / (double)fadeIn));
        }
        for (var i = 0; i < fadeOut; i++)
        {
            var index = samples.Length - 1 - i;
            samples[index] = (float)(samples[index] * Ramp(i / (double)fadeOut));
        }
    }

    private static double Ramp(double progress) => 0.5 - 0.5 * Math.Cos(Math.PI * progress);
}
