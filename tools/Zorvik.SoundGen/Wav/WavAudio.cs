namespace Zorvik.SoundGen.Wav;

/// <summary>Decoded mono audio: samples in [-1, 1].</summary>
public sealed record WavAudio(int SampleRate, float[] Samples);
