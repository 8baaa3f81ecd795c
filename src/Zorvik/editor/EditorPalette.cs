namespace Zorvik;

/// <summary>
/// Every cell kind of the level format and every object kind, in nine groups: key N picks group N, and pressing it
/// again steps to the next brush of that group.
/// </summary>
public static class EditorPalette
{
    public const char EmptyCell = '-';
    public const char FloorCell = '.';

    public static IReadOnlyList<IReadOnlyList<EditorBrush>> Groups { get; } =
    [
        [new("editor.brush.floor", '.'), new("editor.brush.empty", EmptyCell)],
        [new("editor.brush.wall", '#')],
        [new("editor.brush.goal", 'H')],
        [new("editor.brush.player", 'P')],
        [new("editor.brush.pickup", 'o'), new("editor.brush.spikes", 'x')],
        [new("editor.brush.crate", 'C'), new("editor.brush.breakable", 'B')],
        [new("editor.brush.jelly", 'J'), new("editor.brush.falling", '=')],
        [new("editor.brush.curve", '3'), new("editor.brush.curve", '1'), new("editor.brush.curve", '7'), new("editor.brush.curve", '9')],
        [
            new("editor.brush.roller", FloorCell, LevelObjectKind.Roller),
            new("editor.brush.mover", FloorCell, LevelObjectKind.Mover),
            new("editor.brush.turret", FloorCell, LevelObjectKind.Turret),
        ],
    ];

    /// <summary>The brush key <paramref name="group"/> (0 for key 1) gives when <paramref name="current"/> is held.</summary>
    public static (int Group, int Index) Next(int group, (int Group, int Index) current)
    {
        var index = current.Group == group ? (current.Index + 1) % Groups[group].Count : 0;
        return (group, index);
    }
}
