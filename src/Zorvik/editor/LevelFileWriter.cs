/*
 * Turns a level into the text of a level file. A level's grid is first reduced to one string per
 * row through CharOf, then passed with its name, settings and objects to the Write overload that
 * assembles the text. That overload emits the headers, the grid and the objects in this order,
 * using Header for the numeric settings and ObjectLine for each object. No state is kept between
 * calls, and values equal to their defaults are left out, so a reader must assume the same
 * defaults.
 */
using System.Globalization;
using System.Text;

namespace Zorvik;

/// <summary>
/// Writes a level in the level file format (content/levels/README.md) so that <see cref="LevelFileParser"/> reads
/// the same level back: the name, the header values that differ from their defaults, the grid (edge cells as '-',
/// so that no row is cut short) and one line per object with the options that differ from their defaults.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>
    /// ObjectLine omits the sound option when it equals this name, so changing it changes what a
    /// turret line without "sound=" stands for.
    /// </summary>
    private const string DefaultSound = "TurretShoot1";

    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var rows = new string[level.Grid.Rows];
        // One buffer serves all rows; new string(row) copies it, so refilling it leaves earlier
        // rows intact.
        var row = new char[level.Grid.Columns];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < row.Length; c++)
            {
                // The grid is indexed column first. CharOf tests the item before the kind, so a
                // pick-up gives 'o' whatever lies under it. Curve yaws are wrapped into 0 to 359:
                // -90 becomes 270 and gives '9'.
                row[c] = CharOf(level.Grid[c, r]);
            }

            rows[r] = new string(row);
        }

        return Write(level.Name, level.Settings, rows, level.Objects);
    }

    /// <summary>
    /// Takes rows that are already grid characters and writes them unchanged, in list order.
    /// </summary>
    public static string Write(string name, LevelSettings settings, IReadOnlyList<string> rows, IReadOnlyList<LevelObject> objects)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(objects);
        var text = new StringBuilder();
        text.Append("name: ").Append(name).Append('\n');
        // A fresh instance supplies the defaults to compare with, so they are not repeated here.
        var defaults = new LevelSettings();
        if (settings.Hand != defaults.Hand)
        {
            text.Append("hand: ").Append(settings.Hand.ToString()).Append('\n');
        }

        Header(text, "speed", settings.PlayerSpeed, defaults.PlayerSpeed);
        Header(text, "crateSpeed", settings.CrateSpeed, defaults.CrateSpeed);
        Header(text, "rollerSpeed", settings.RollerSpeed, defaults.RollerSpeed);
        Header(text, "rollerAcceleration", settings.RollerAcceleration, defaults.RollerAcceleration);
        Header(text, "rollerSpin", settings.RollerSpin, defaults.RollerSpin);
        Header(text, "moverSpeed", settings.MoverSpeed, defaults.MoverSpeed);
        Header(text, "jellyCoef", settings.JellyCoefficient, defaults.JellyCoefficient);
        Header(text, "bulletLife", settings.BulletLifeTime, defaults.BulletLifeTime);
        Header(text, "bulletSpeed", settings.BulletSpeed, defaults.BulletSpeed);
        Header(text, "turretPeriod", settings.TurretPeriod, defaults.TurretPeriod);
        text.Append('\n').Append("grid:\n");
        foreach (var row in rows)
        {
            text.Append(row).Append('\n');
        }

        // With no objects the section is left out, heading included, and the text ends after the
        // grid.
        if (objects.Count > 0)
        {
            text.Append('\n').Append("objects:\n");
            foreach (var levelObject in objects)
            {
                text.Append(ObjectLine(levelObject)).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>The line of the 'objects:' section that places <paramref name="levelObject"/>.</summary>
    public static string ObjectLine(LevelObject levelObject)
    {
        ArgumentNullException.ThrowIfNull(levelObject);
        var line = new StringBuilder();
        // The last arm takes every kind not named above it, so a new kind needs its own arm or it
        // is written as a turret.
        line.Append(levelObject.Kind switch
        {
            LevelObjectKind.Roller => "roller",
            LevelObjectKind.Mover => "mover",
            _ => "turret",
        });
        line.Append(' ').Append(levelObject.Column.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(levelObject.Row.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(Direction4Extensions.ToToken(levelObject.Heading));
        if (levelObject.Kind == LevelObjectKind.Roller && levelObject.Double)
        {
            line.Append(" double");
        }

        // Rollers and movers end here; the options below are written for turrets only.
        if (levelObject.Kind != LevelObjectKind.Turret)
        {
            return line.ToString();
        }

        if (levelObject.Pattern != TurretPattern.Simple)
        {
            line.Append(" pattern=").Append(levelObject.Pattern.ToString());
        }

        var muzzles = levelObject.Muzzles ?? [];
        // A single muzzle along the heading is left out, as is a null or empty list. One muzzle
        // pointing elsewhere, or two or more, is written in list order.
        if (muzzles.Count > 0 && !(muzzles.Count == 1 && muzzles[0] == levelObject.Heading))
        {
            line.Append(" fire=").Append(string.Join(',', muzzles.Select(Direction4Extensions.ToToken)));
        }

        if (levelObject.Sound != DefaultSound)
        {
            line.Append(" sound=").Append(levelObject.Sound);
        }

        // "R" with the invariant culture keeps the exact float and a decimal point on any machine:
        // 0.5 gives " delay=0.5".
        if (levelObject.Delay != 0f)
        {
            line.Append(" delay=").Append(levelObject.Delay.ToString("R", CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }

    /// <summary>The grid character of a cell; the edge of the level is '-'.</summary>
    public static char CharOf(LevelCell cell) => cell switch
    {
        { Item: CellItem.PlayerStart } => 'P',
        { Item: CellItem.Pickup } => 'o',
        { Item: CellItem.KillZone } => 'x',
        { Kind: CellKind.Ground } => '.',
        { Kind: CellKind.Wall } => '#',
        { Kind: CellKind.Hole } => 'H',
        { Kind: CellKind.Jelly } => 'J',
        { Kind: CellKind.Crate } => 'C',
        { Kind: CellKind.Breakable } => 'B',
        { Kind: CellKind.FallingPlatform } => '=',
        { Kind: CellKind.Curve } => ((((int)MathF.Round(cell.CurveYaw) % 360) + 360) % 360) switch
        {
            90 => '1',
            180 => '7',
            270 => '9',
            _ => '3',
        },
        _ => EditorPalette.EmptyCell,
    };

    /// <summary>
    /// Compares exactly, without tolerance, so even a tiny departure from the default is written.
    /// </summary>
    private static void Header(StringBuilder text, string key, float value, float defaultValue)
    {
        if (value != defaultValue)
        {
            text.Append(key).Append(": ").Append(value.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
    }
}
