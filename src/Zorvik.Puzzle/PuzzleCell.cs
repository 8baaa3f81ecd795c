namespace Zorvik.Puzzle;

/// <summary>
/// One cell of a puzzle grid. A curve joins two sides of its cell; <see cref="CurveYaw"/> (degrees, a multiple of 90)
/// turns it: at 0 it joins the bottom and the right side, each further quarter turn moves both sides one step clockwise.
/// </summary>
public readonly record struct PuzzleCell(Tile Tile, Item Item = Item.None, int CurveYaw = 0);
