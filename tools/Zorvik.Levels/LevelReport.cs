namespace Zorvik.Levels;

/// <summary>The validator's finding for one level: its solution, or why it could not be solved.</summary>
public sealed record LevelReport(int Number, string? Name, LevelSolution? Solution, string? Problem)
{
    public bool Solvable => Problem is null && Solution is { Solvable: true, Error: null };

    public bool EveryPickupReachable => Solvable && Solution!.EveryPickupReachable;

    public bool Passes => Solvable && EveryPickupReachable;
}
