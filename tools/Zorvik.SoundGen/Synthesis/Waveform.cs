/*
 * Selects the shape Oscillator.Next computes from its current phase.
 */
namespace Zorvik.SoundGen.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
