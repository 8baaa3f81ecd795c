/*
 * Turns the sound table into WAV files: GenerateAll visits each alternative, RenderClip
 * synthesises and finishes its samples in place, and EncodeClip hands them to WavWriter.
 */
using Zorvik.SoundGen.Synthesis;
using Zorvik.SoundGen.Wav;

namespace Zorvik.SoundGen.Sounds;

/// <summary>Renders, finishes and writes the clips of the <see cref="SoundBank"/>.</summary>
public static class SoundGenerator
{
    /// <summary>
    /// At 22050 Hz this is 66 samples, and the fade-out below is 441.
    /// </summary>
    private const double FadeInSeconds = 0.003;
    private const double FadeOutSeconds = 0.02;

    /// <summary>Renders one alternative ready to store: faded if it is a one-shot, centred if it loops, then normalised.</summary>
    public static float[] RenderClip(SoundDefinition definition, int alternative)
    {
        // Alternatives count from 1, so 0 is refused as well as anything above the definition's
        // count.
        ArgumentOutOfRangeException.ThrowIfLessThan(alternative, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(alternative, definition.Alternatives);
        var samples = definition.Render(alternative);
        // Loops skip the fade because it would dip the level at the seam.
        if (definition.IsLoop)
        {
            ClipProcessing.RemoveOffset(samples);
        }
        else
        {
            ClipProcessing.FadeEdges(samples, FadeInSeconds, FadeOutSeconds);
        }
        // Must come last, since fading or centring can change the peak.
        ClipProcessing.Normalize(samples, definition.PeakDecibels);
        return samples;
    }

    public static byte[] EncodeClip(SoundDefinition definition, int alternative) =>
        WavWriter.Encode(RenderClip(definition, alternative));

    public static GenerationSummary GenerateAll(string outputDirectory)
    {
        Directory.CreateDirectory(outputDirectory);
        var count = 0;
        var bytes = 0L;
        foreach (var definition in SoundBank.Definitions)
        {
            for (var alternative = 1; alternative <= definition.Alternatives; alternative++)
            {
                var encoded = EncodeClip(definition, alternative);
                // Overwrites a file of the same name; other files in the directory stay.
                File.WriteAllBytes(Path.Combine(outputDirectory, definition.FileName(alternative)), encoded);
                count++;
                bytes += encoded.Length;
            }
        }
        return new GenerationSummary(count, bytes);
    }
}
