using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Draws the edited level with the game's own meshes and materials, cell by cell (only the cells an edit changed
/// are built again), and the editor's marks over it: grid lines, the cursor, the cell of a format error, pick-ups
/// and cells out of reach. Also turns a screen point into the grid cell under it.
/// </summary>
public sealed class EditorBoard : Component
{
    private const float MarkHeight = 0.06f;

    public Camera? m_camera;

    /// <summary>The interface above and below the board: the grid is fitted in the band of the screen between them.</summary>
    public UIRect? m_above;
    public UIRect? m_below;

    private readonly Dictionary<(int Column, int Row), (char Character, LevelObject? Object, GameObject Cell)> _cells = [];
    private readonly List<MeshRenderer> _marks = [];
    private readonly List<GameObject> _lines = [];
    private GameObject? _cursor;
    private GameObject? _errorFrame;
    private int _columns;
    private int _rows;
    private float _fittedAspect;

    public static Material ErrorMark => LevelMaterials.Get("EditorError", new Color(1f, 0.1f, 0.15f));

    public static Material UnreachablePickupMark => LevelMaterials.Get("EditorUnreachablePickup", new Color(1f, 0.55f, 0f));

    public static Material UnreachableCellMark => LevelMaterials.Get("EditorUnreachableCell", new Color(0.2f, 0.2f, 0.25f));

    public static Material LineMark => LevelMaterials.Get("EditorLine", new Color(0.15f, 0.2f, 0.15f));

    public static Material CursorMark => LevelMaterials.Get("EditorCursor", new Color(1f, 1f, 1f));

    /// <summary>How high a roller or mover stands above its cell.</summary>
    public const float ObjectHeight = 0.9f;

    public int Rows => _rows;

    protected override void Update()
    {
        // A window that changes shape frames the grid again.
        if (IsLive(m_camera) && _rows > 0 && m_camera.Aspect != _fittedAspect && Screen.Height > 0)
        {
            FitCamera();
        }
    }

    /// <summary>Where the centre of a cell lies in the world.</summary>
    public Vector3 CellCentre(int column, int row, float y = 0f) => LevelGrid.CellCentre(column, row, _rows, y);

    /// <summary>Builds again the cells of <paramref name="model"/> that changed since the last call.</summary>
    public void Show(LevelEditModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Columns != _columns || model.Rows != _rows)
        {
            foreach (var (_, _, cell) in _cells.Values)
            {
                Destroy(cell);
            }

            _cells.Clear();
            _columns = model.Columns;
            _rows = model.Rows;
            BuildLines();
            FitCamera();
        }

        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                var levelObject = model.ObjectAt(c, r);
                var character = model.CellAt(c, r);
                // The model replaces an object whenever it changes, so the same instance means the same object.
                if (_cells.TryGetValue((c, r), out var built) && built.Character == character && ReferenceEquals(built.Object, levelObject))
                {
                    continue;
                }

                if (built.Cell is not null)
                {
                    Destroy(built.Cell);
                }

                _cells[(c, r)] = (character, levelObject, BuildCell(c, r, character, levelObject));
            }
        }
    }

    /// <summary>Marks the proof's findings on the board; the marks are kept and reused from one proof to the next.</summary>
    public void ShowProof(ProofReport? report)
    {
        var used = 0;
        _errorFrame?.SetActive(false);
        if (report is not null)
        {
            if (report.ErrorCell is { } error && LevelGrid.Contains(error.Column, error.Row, _columns, _rows))
            {
                // A tall red frame, so that the cell shows whatever stands on it.
                _errorFrame ??= Frame("ErrorMark", ErrorMark);
                _errorFrame.Transform.Position = CellCentre(error.Column, error.Row);
                _errorFrame.Transform.LocalScale = new Vector3(1.1f, 12f, 1.1f);
                _errorFrame.SetActive(true);
                Mark(used++, error, ErrorMark, 1.9f, 0.2f);
            }

            foreach (var cell in report.UnreachableCells)
            {
                Mark(used++, cell, UnreachableCellMark, 1.4f, MarkHeight);
            }

            foreach (var cell in report.UnreachablePickups)
            {
                Mark(used++, cell, UnreachablePickupMark, 1.9f, 0.25f);
            }
        }

        for (var i = used; i < _marks.Count; i++)
        {
            _marks[i].GameObject.SetActive(false);
        }
    }

    /// <summary>The roller drawn on a cell, which a playing solution moves along its lane; null when there is none.</summary>
    public Transform? RollerAt(int column, int row) =>
        _cells.TryGetValue((column, row), out var built) && built.Cell is not null ? built.Cell.Transform.Find(nameof(LevelObjectKind.Roller)) : null;

    public void SetCursor((int Column, int Row)? cell)
    {
        if (cell is not { } at || !LevelGrid.Contains(at.Column, at.Row, _columns, _rows))
        {
            _cursor?.SetActive(false);
            return;
        }

        _cursor ??= Frame("Cursor", CursorMark);
        _cursor.Transform.Position = CellCentre(at.Column, at.Row, 0.05f);
        _cursor.SetActive(true);
    }

    /// <summary>The grid cell under a screen point (pixels, lower-left origin), or null off the board.</summary>
    public (int Column, int Row)? CellAt(Vector2 screenPoint)
    {
        if (!IsLive(m_camera) || _rows == 0)
        {
            return null;
        }

        var (origin, direction) = m_camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(direction.Y) < 1e-5f)
        {
            return null;
        }

        var distance = -origin.Y / direction.Y;
        if (distance <= 0f)
        {
            return null;
        }

        var cell = LevelGrid.CellOf(origin + (direction * distance), _rows);
        return LevelGrid.Contains(cell.Column, cell.Row, _columns, _rows) ? cell : null;
    }

    private GameObject BuildCell(int column, int row, char character, LevelObject? levelObject)
    {
        var tile = new GameObject($"Cell {column} {row}", Transform);
        tile.Transform.Position = CellCentre(column, row);
        switch (character)
        {
            case '#':
                LevelVisuals.Wall(tile);
                break;
            case 'H':
                LevelVisuals.Hole(tile);
                break;
            case 'J':
                LevelVisuals.Jelly(tile);
                break;
            case '=':
                LevelVisuals.Platform(tile);
                break;
            case '3' or '1' or '7' or '9':
                var bend = new GameObject("Curve", tile.Transform);
                bend.Transform.LocalPosition = Vector3.Zero;
                bend.Transform.EulerAngles = new Vector3(0, LevelGrid.CellFor(character)!.Value.CurveYaw, 0);
                LevelVisuals.Curve(bend);
                break;
            case '.' or 'C' or 'B' or 'P' or 'o' or 'x':
                LevelVisuals.Ground(tile);
                break;
            default:
                break;
        }

        var piece = character switch
        {
            'C' => Piece(tile, "Crate", LevelVisuals.Crate),
            'B' => Piece(tile, "Breakable", LevelVisuals.Breakable),
            'P' => Piece(tile, "Player", p => LevelVisuals.Player(p)),
            'o' => Piece(tile, "Pickup", LevelVisuals.Pickup),
            'x' => Piece(tile, "Spikes", LevelVisuals.Spikes),
            _ => null,
        };
        if (piece is not null && character is 'P' or 'o')
        {
            piece.Transform.LocalPosition = new Vector3(0, 1f, 0);
        }

        if (levelObject is not null)
        {
            BuildObject(tile, levelObject);
        }

        return tile;
    }

    private static void BuildObject(GameObject tile, LevelObject levelObject)
    {
        var yaw = MathF.Atan2(levelObject.Heading.X, levelObject.Heading.Y) * 180f / MathF.PI;
        var holder = new GameObject(levelObject.Kind.ToString(), tile.Transform);
        holder.Transform.LocalPosition = levelObject.Kind == LevelObjectKind.Turret ? Vector3.Zero : new Vector3(0, ObjectHeight, 0);
        holder.Transform.EulerAngles = new Vector3(0, yaw, 0);
        switch (levelObject.Kind)
        {
            case LevelObjectKind.Turret:
                LevelVisuals.Turret(holder);
                break;
            case LevelObjectKind.Roller:
                LevelVisuals.Roller(holder, levelObject.Double);
                break;
            default:
                LevelVisuals.Mover(holder);
                break;
        }

        if (levelObject.Kind != LevelObjectKind.Turret)
        {
            // A pointer ahead of the hazard shows which way it sets off.
            var arrow = new GameObject("Heading", holder.Transform);
            arrow.Transform.LocalPosition = new Vector3(0, -0.8f, 0.95f);
            arrow.Transform.LocalScale = new Vector3(0.5f, 0.1f, 0.5f);
            arrow.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, SharedMaterial = LevelMaterials.Hazard });
        }
    }

    private static GameObject Piece(GameObject tile, string name, Action<GameObject> visual)
    {
        var piece = new GameObject(name, tile.Transform);
        piece.Transform.LocalPosition = Vector3.Zero;
        visual(piece);
        return piece;
    }

    private void Mark(int index, (int Column, int Row) cell, Material material, float size, float height)
    {
        if (index == _marks.Count)
        {
            var created = new GameObject("Mark", Transform);
            _marks.Add(created.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, SharedMaterial = material }));
        }

        var mark = _marks[index];
        mark.SharedMaterial = material;
        mark.Transform.Position = CellCentre(cell.Column, cell.Row, height / 2f);
        mark.Transform.LocalScale = new Vector3(size, height, size);
        mark.GameObject.SetActive(true);
    }

    /// <summary>A square outline one cell wide.</summary>
    private GameObject Frame(string name, Material material)
    {
        var frame = new GameObject(name, Transform);
        for (var side = 0; side < 4; side++)
        {
            var bar = new GameObject("Side", frame.Transform);
            var alongX = side < 2;
            var offset = side % 2 == 0 ? -0.95f : 0.95f;
            bar.Transform.LocalPosition = alongX ? new Vector3(0, 0.1f, offset) : new Vector3(offset, 0.1f, 0);
            bar.Transform.LocalScale = alongX ? new Vector3(2f, 0.2f, 0.16f) : new Vector3(0.16f, 0.2f, 2f);
            bar.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, SharedMaterial = material });
        }

        return frame;
    }

    private void BuildLines()
    {
        foreach (var line in _lines)
        {
            Destroy(line);
        }

        _lines.Clear();
        var half = LevelGrid.CellSize / 2f;
        var width = _columns * LevelGrid.CellSize;
        var depth = _rows * LevelGrid.CellSize;
        // The camera backs away from a large grid: its lines grow with it, so that none thins below a pixel and breaks up.
        var thickness = 0.06f * MathF.Max(1f, MathF.Max(_columns, _rows) / 8f);
        for (var c = 0; c <= _columns; c++)
        {
            _lines.Add(Line(new Vector3((c * LevelGrid.CellSize) - half, 0.02f, (depth / 2f) - half), new Vector3(thickness, 0.04f, depth)));
        }

        for (var r = 0; r <= _rows; r++)
        {
            _lines.Add(Line(new Vector3((width / 2f) - half, 0.02f, (r * LevelGrid.CellSize) - half), new Vector3(width, 0.04f, thickness)));
        }
    }

    private GameObject Line(Vector3 centre, Vector3 size)
    {
        var line = new GameObject("GridLine", Transform);
        line.Transform.Position = centre;
        line.Transform.LocalScale = size;
        line.AddComponent(new MeshRenderer { Mesh = Mesh.Cube, SharedMaterial = LineMark });
        return line;
    }

    /// <summary>
    /// Frames the whole grid in <see cref="m_band"/>, the band of the screen between the proof panel and the tools, and
    /// within the screen's width. The camera looks down at a fixed pitch; its distance and the point it aims at are
    /// found by a few steps of measuring where the grid's far and near edges appear, so that the perspective's larger
    /// near rows are allowed for and no row hides under the tools.
    /// </summary>
    private void FitCamera()
    {
        if (!IsLive(m_camera))
        {
            return;
        }

        const float pitch = 62f;
        const float sideLimit = 0.96f;
        var half = LevelGrid.CellSize / 2f;
        var width = Math.Max(1, _columns) * LevelGrid.CellSize;
        var depth = Math.Max(1, _rows) * LevelGrid.CellSize;
        // The far edge at the top of a wall (a block one cell tall), so that a far row of walls shows whole.
        var far = new Vector3((width / 2f) - half, LevelGrid.CellSize, depth - half);
        var near = far with { Y = 0f, Z = -half };
        var nearCorner = new Vector3(width - half, 0f, -half);
        var radians = pitch * MathF.PI / 180f;
        var back = new Vector3(0, MathF.Sin(radians), -MathF.Cos(radians));
        m_camera.Transform.Rotation = Rotations.LookRotation(-back, Vector3.UnitY);
        var tan = MathF.Tan(m_camera.FieldOfView * MathF.PI / 360f);
        var (bottom, top) = Band();
        var aim = new Vector3(far.X, 0f, (depth / 2f) - half);
        var distance = (MathF.Max(width, depth) / tan) + 4f;
        for (var step = 0; step < 40; step++)
        {
            m_camera.Transform.Position = aim + (back * distance);
            var span = (Height(far) - Height(near)) / (top - bottom);
            var side = MathF.Abs((2f * m_camera.WorldToScreenPoint(nearCorner).X / m_camera.PixelWidth) - 1f) / sideLimit;
            distance *= MathF.Max(span, side);
            m_camera.Transform.Position = aim + (back * distance);
            var off = ((Height(far) + Height(near)) / 2f) - ((top + bottom) / 2f);
            // A fraction of the screen's height seen on the ground, up the board: the aim moves so the grid follows.
            aim.Z += off * 2f * distance * tan / MathF.Sin(radians);
            if (MathF.Abs(MathF.Max(span, side) - 1f) < 0.002f && MathF.Abs(off) < 0.001f)
            {
                break;
            }
        }

        m_camera.Transform.Position = aim + (back * distance);
        m_camera.FarClip = (distance * 3f) + 100f;
        _fittedAspect = m_camera.Aspect;
    }

    /// <summary>The band between the interface above and below, as fractions of the screen's height from the bottom, a little inside.</summary>
    private (float Bottom, float Top) Band()
    {
        var height = Math.Max(1f, m_camera!.PixelHeight);
        var bottom = IsLive(m_below) ? m_below.ScreenRect.YMax / height : 0.36f;
        var top = IsLive(m_above) ? m_above.ScreenRect.Y / height : 0.77f;
        var margin = 0.02f * (top - bottom);
        return top - bottom > 0.1f ? (bottom + margin, top - margin) : (0.36f, 0.77f);
    }

    private float Height(Vector3 point) => m_camera!.WorldToScreenPoint(point).Y / Math.Max(1, m_camera.PixelHeight);
}
