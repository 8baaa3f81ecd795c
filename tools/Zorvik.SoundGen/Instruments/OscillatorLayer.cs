using Zorvik.SoundGen.Synthesis;

namespace Zorvik.SoundGen.Instruments;

/// <summary>One oscillator of a <see cref="SynthVoice"/>, tuned relative to the note.</summary>
public readonly record struct OscillatorLayer(Waveform Waveform, double Level, double Ratio = 1, double DetuneCents = 0);
