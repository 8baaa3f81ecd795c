namespace Zorvik;

/// <summary>One moment of an edited level, as undo and redo restore it.</summary>
internal sealed record EditSnapshot(string Name, int Columns, int Rows, char[] Cells, LevelObject[] Objects);
