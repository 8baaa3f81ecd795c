namespace Zorvik.Puzzle;

/// <summary>
/// A moving hazard as the solver sees it. <see cref="Headings"/> are grid steps (column, row): a roller's axis, a
/// mover's heading, a turret's muzzles. <see cref="Reach"/> bounds how many cells a turret's bullets travel.
/// </summary>
public sealed record Hazard(HazardKind Kind, int Column, int Row, IReadOnlyList<(int Column, int Row)> Headings, bool Double = false, int Reach = int.MaxValue);
