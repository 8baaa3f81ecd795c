namespace Zorvik;

/// <summary>A level the generator made and the solver proved: winnable with every pick-up in at least the step's swipes.</summary>
public sealed record GeneratedLevel(LevelDefinition Level, LevelProof Proof, DifficultyStep Step, int Seed, int Attempts);
