namespace Zorvik.Puzzle;

/// <summary>One swipe worked out by <see cref="SlideRule"/>: its outcome, the state after it and the cells crossed in order.</summary>
public sealed record Slide(SlideOutcome Outcome, PuzzleState Next, IReadOnlyList<int> Cells)
{
    public int Stop => Cells[^1];
}
