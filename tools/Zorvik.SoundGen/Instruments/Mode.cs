namespace Zorvik.SoundGen.Instruments;

/// <summary>One ringing partial of a struck object: frequency ratio to the note, level and decay time.</summary>
public readonly record struct Mode(double Ratio, double Level, double Decay);
