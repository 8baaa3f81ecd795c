namespace Zorvik.SoundGen.Sequencing;

/// <summary>
/// One note of a pattern. <paramref name="Step"/> and <paramref name="Length"/> count sequencer steps;
/// <paramref name="Nudge"/> moves the onset by a fraction of a step, off the grid.
/// </summary>
public readonly record struct Note(int Step, int Length, int Pitch, double Velocity = 1, double Nudge = 0);
