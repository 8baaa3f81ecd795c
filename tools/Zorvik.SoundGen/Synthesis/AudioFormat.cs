namespace Zorvik.SoundGen.Synthesis;

/// <summary>The single format every clip is rendered and stored in.</summary>
public static class AudioFormat
{
    public const int SampleRate = 22050;
    public const int BitsPerSample = 16;
    public const int Channels = 1;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;

    public static double DecibelsToGain(double decibels) => Math.Pow(10, decibels / 20);
}
