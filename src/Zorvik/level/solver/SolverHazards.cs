using System.Numerics;

namespace Zorvik;

/// <summary>
/// The cells the moving hazards sweep, as laid out at the start of the level: the lanes of the rolling hazards (by
/// the sliding rule the rollers use), the lines the turrets fire along, and the tracks of the forward movers. A
/// player may cross a lane or a line when the hazard is elsewhere, but must not come to rest on one, nor slide along
/// a whole lane, since its roller is always somewhere on it.
/// </summary>
public readonly record struct SolverHazards(UInt128 RollerLanes, UInt128 BulletLines, UInt128 MoverTracks, IReadOnlyList<UInt128> EachRollerLane)
{
    /// <summary>How far ahead of the turret's centre its bullets appear, as the level builder places the muzzles.</summary>
    private const float MuzzleOffset = 1.15f;

    /// <summary>How close a bullet's centre comes to a cell's centre when it hits a player there (the two radii).</summary>
    private const float HitDistance = 0.75f;

    /// <summary>Cells where a resting player is sooner or later hit.</summary>
    public UInt128 UnsafeRest => RollerLanes | BulletLines;

    public UInt128 All => RollerLanes | BulletLines | MoverTracks;

    public static SolverHazards Find(LevelDefinition level, SolverLayout layout, SolverScene scene)
    {
        scene.Show(layout.InitialState);
        var rollers = UInt128.Zero;
        var bullets = UInt128.Zero;
        var movers = UInt128.Zero;
        var lanes = new List<UInt128>();
        var turrets = UInt128.Zero;
        foreach (var levelObject in level.Objects)
        {
            if (levelObject.Kind == LevelObjectKind.Turret)
            {
                turrets |= UInt128.One << layout.Cell(levelObject.Column, levelObject.Row);
            }
        }

        foreach (var levelObject in level.Objects)
        {
            switch (levelObject.Kind)
            {
                case LevelObjectKind.Roller:
                    var lane = RollerLane(level, layout, scene, levelObject);
                    lanes.Add(lane);
                    rollers |= lane;
                    break;
                case LevelObjectKind.Mover:
                    movers |= Track(level, layout, levelObject.Column, levelObject.Row, levelObject.Heading, turrets, true, float.MaxValue);
                    break;
                case LevelObjectKind.Turret:
                    var settings = level.Settings;
                    var reach = settings.BulletLifeTime > 0f ? MuzzleOffset + (settings.BulletSpeed * settings.BulletLifeTime) : float.MaxValue;
                    foreach (var muzzle in levelObject.Muzzles ?? [levelObject.Heading])
                    {
                        bullets |= Track(level, layout, levelObject.Column, levelObject.Row, muzzle, turrets, false, reach);
                    }

                    break;
            }
        }

        return new SolverHazards(rollers, bullets, movers, lanes);
    }

    /// <summary>True when a slide over <paramref name="path"/> runs the whole length of a roller's lane: it would meet the roller wherever it is.</summary>
    public bool CoversALane(UInt128 path)
    {
        foreach (var lane in EachRollerLane)
        {
            if ((path & lane) == lane)
            {
                return true;
            }
        }

        return false;
    }

    private static UInt128 RollerLane(LevelDefinition level, SolverLayout layout, SolverScene scene, LevelObject roller)
    {
        var alongX = MathF.Abs(roller.Heading.X) > MoveAuto.AxisThreshold;
        var axis = alongX ? new Vector2(1, 0) : new Vector2(0, 1);
        var cell = layout.Cell(roller.Column, roller.Row);
        var centre = scene.PlayerPosition(cell);
        var lateral = alongX ? new Vector3(0, 0, MoveAuto.LaneOffset) : new Vector3(MoveAuto.LaneOffset, 0, 0);
        var position = roller.Double ? centre + lateral : centre;
        Vector3[] lanes = roller.Double ? [position + lateral, position - lateral] : [position];

        // The roller stops at the nearer obstacle of its lanes, each way.
        var reachForward = float.MaxValue;
        var reachBack = float.MaxValue;
        foreach (var lane in lanes)
        {
            var stop = lane;
            LevelController.FinishPos(lane, axis, ref stop, false);
            reachForward = MathF.Min(reachForward, Vector3.Distance(stop, lane));
            stop = lane;
            LevelController.FinishPos(lane, -axis, ref stop, false);
            reachBack = MathF.Min(reachBack, Vector3.Distance(stop, lane));
        }

        var swept = UInt128.Zero;
        var step = new Vector3(axis.X, 0, axis.Y) * LevelController.GridStep;
        foreach (var lane in lanes)
        {
            for (var d = -reachBack; d <= reachForward + 0.01f; d += LevelController.GridStep)
            {
                var point = lane + (step * (d / LevelController.GridStep));
                var (column, row) = level.Grid.CellOf(point - SolverScene.Origin);
                if (layout.Contains(column, row))
                {
                    swept |= UInt128.One << layout.Cell(column, row);
                }
            }
        }

        return swept;
    }

    /// <summary>
    /// The cells a body travelling straight from a cell passes until a piece that stops it: walls, goals, curves,
    /// spikes and turrets always; crates, breakable crates and pick-ups only for a mover, since a bullet's line is
    /// kept whole in case they are gone.
    /// </summary>
    private static UInt128 Track(LevelDefinition level, SolverLayout layout, int column, int row, Vector2 heading, UInt128 turrets, bool mover, float reach)
    {
        var grid = level.Grid;
        var dc = (int)MathF.Round(heading.X);
        var dr = -(int)MathF.Round(heading.Y);
        var cells = mover ? UInt128.One << layout.Cell(column, row) : UInt128.Zero;
        for (var k = 1; layout.Contains(column + (k * dc), row + (k * dr)); k++)
        {
            if ((k * LevelController.GridStep) - HitDistance > reach)
            {
                break;
            }

            var c = column + (k * dc);
            var r = row + (k * dr);
            var cell = grid[c, r];
            var index = layout.Cell(c, r);
            var blocks = cell.Kind is CellKind.Wall or CellKind.Hole or CellKind.Curve
                || cell.Item == CellItem.KillZone
                || SolverLayout.Has(turrets, index)
                || (mover && (cell.Kind is CellKind.Crate or CellKind.Breakable || cell.Item == CellItem.Pickup));
            if (blocks)
            {
                break;
            }

            cells |= UInt128.One << index;
        }

        return cells;
    }
}
