using System.Text;

namespace Zorvik.Benchmarks;

/// <summary>
/// The costliest levels the file format accepts: a full 64 x 64 grid of falling floor holding as many crates,
/// pick-ups and jelly cells as allowed, the most rollers and movers, and turrets at one of the two limits of
/// fire, so that the format's limits can be measured against the frame budget.
/// </summary>
public static class WorstLevels
{
    /// <summary>Sixteen turrets firing from four muzzles at walls two cells away: the most bullets fired per second.</summary>
    public const string MostShots = "most shots";

    /// <summary>Sixteen turrets firing long-lived bullets across the level: the most bullets in flight at once.</summary>
    public const string MostInFlight = "most in flight";

    public static string Text(string variant)
    {
        const int size = LevelFileParser.MaxGridSize;
        var rows = new char[size][];
        for (var r = 0; r < size; r++)
        {
            rows[r] = Enumerable.Repeat('=', size).ToArray();
        }

        // The player's lane: it slides between the level's left edge and a wall.
        for (var c = 0; c < size; c++)
        {
            rows[0][c] = c == 0 ? 'P' : c == 10 ? '#' : c == size - 1 ? 'H' : '.';
        }

        int crates = 0, pickups = 0, jelly = 0;
        for (var r = 1; r < size; r++)
        {
            for (var c = 0; c < size; c += 3)
            {
                if (crates < LevelLimits.MaxCrates)
                {
                    rows[r][c] = 'C';
                    crates++;
                }
                else if (pickups < LevelLimits.MaxPickups)
                {
                    rows[r][c] = 'o';
                    pickups++;
                }
                else if (jelly < LevelLimits.MaxJellyCells)
                {
                    rows[r][c] = 'J';
                    jelly++;
                }
            }
        }

        var objects = new List<string>();
        string header;
        if (variant == MostShots)
        {
            // 16 turrets x 4 muzzles x 1 shot a second = 64 bullets a second, each living one cell's flight.
            header = "bulletLife: 0\nbulletSpeed: 60\nturretPeriod: 1\n";
            for (var i = 0; i < LevelLimits.MaxTurrets; i++)
            {
                var c = 4 + ((i % 4) * 14);
                var r = 8 + ((i / 4) * 14);
                rows[r][c] = '.';
                foreach (var (dc, dr) in (ReadOnlySpan<(int, int)>)[(2, 0), (-2, 0), (0, 2), (0, -2)])
                {
                    rows[r + dr][c + dc] = '#';
                    rows[r + (dr / 2)][c + (dc / 2)] = '.';
                }

                objects.Add($"turret {c} {r} +x fire=+x,-x,+z,-z");
            }
        }
        else
        {
            // 16 turrets x one bullet every 4 s living 60 s = 16 bullets each in flight, 256 in all.
            header = "bulletLife: 60\nbulletSpeed: 60\nturretPeriod: 4\n";
            for (var i = 0; i < LevelLimits.MaxTurrets; i++)
            {
                var c = 2 + (i * 3);
                rows[5][c] = '.';
                objects.Add($"turret {c} 5 -z");
            }
        }

        for (var i = 0; i < LevelLimits.MaxRollers; i++)
        {
            var c = 2 + (i * 3);
            rows[20][c] = '.';
            rows[20][c + 1] = '.';
            objects.Add($"roller {c} 20 +x");
        }

        for (var i = 0; i < LevelLimits.MaxMovers; i++)
        {
            var c = 2 + (i * 3);
            rows[40][c] = '.';
            objects.Add($"mover {c} 40 -z");
        }

        var text = new StringBuilder($"name: worst\n{header}grid:\n");
        foreach (var row in rows)
        {
            text.Append(row).Append('\n');
        }

        text.Append("objects:\n");
        foreach (var line in objects)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }
}
