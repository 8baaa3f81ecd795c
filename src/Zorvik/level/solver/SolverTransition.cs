namespace Zorvik;

/// <summary>What one swipe from a physical state leads to: the outcome, the next physical state and the cells the player's body crossed.</summary>
public readonly record struct SolverTransition(SolverOutcome Outcome, SolverState Next, UInt128 Path)
{
    public static SolverTransition Nothing => new(SolverOutcome.None, default, UInt128.Zero);
}
