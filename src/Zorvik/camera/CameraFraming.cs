using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keeps the whole board in view below the top bar, with a margin, whatever the window's shape. It sits between
/// the followed rig and the turntable: each frame it takes the rig's position (the follow's wish), clamps it to
/// where the camera may look without losing any cell, and sets the dolly so the board fills the view. A board too
/// large for the view at the smallest allowed cell size keeps the follow, clamped so the view stays on the board.
/// </summary>
public class CameraFraming : Component
{
    public Camera? m_camera;
    public Transform? m_dolly;
    public UIRect? m_topBar;

    /// <summary>Free space left around the board, as a share of the screen's shorter side.</summary>
    public float m_margin = 0.05f;

    /// <summary>The largest a cell may grow, as a share of the screen's shorter side.</summary>
    public float m_largestCell = 0.14f;

    /// <summary>The smallest a cell may shrink before the camera follows instead of showing the whole board.</summary>
    public float m_smallestCell = 1f / 24f;

    private readonly Vector3[] _corners = new Vector3[8];
    private Vector3 _boardCentre;
    private Vector3 _boardMin;
    private Vector3 _boardMax;
    private bool _hasBoard;
    private BoardFit _fit;
    private int _fitWidth;
    private int _fitHeight;
    private float _fitBarBottom = float.NaN;

    /// <summary>The current fit; the framing test and the edge of the view read it.</summary>
    public BoardFit Fit => _fit;

    /// <summary>The board's box: cells' floors and walls, from the floor slabs' bottom to the walls' tops.</summary>
    public (Vector3 Min, Vector3 Max) Board => (_boardMin, _boardMax);

    /// <summary>The lowest pixel row (lower-left origin) the board may reach up to: below the top bar, or the screen's top.</summary>
    public float ViewTop => IsLive(m_topBar) ? m_topBar.ScreenRect.Y : Screen.Height;

    /// <summary>The part of the screen the board must lie in, in normalised device coordinates.</summary>
    public ViewRect UsableView()
    {
        var (left, right, bottom, top) = UsablePixels();
        return ViewRect.FromPixels(left, right, bottom, top, Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
    }

    /// <summary>The part of the screen the board must lie in, in pixels from the lower-left corner.</summary>
    public (float Left, float Right, float Bottom, float Top) UsablePixels()
    {
        float width = Math.Max(1, Screen.Width);
        float height = Math.Max(1, Screen.Height);
        var margin = m_margin * MathF.Min(width, height);
        var top = Math.Clamp(ViewTop, height * 0.5f, height);
        return (margin, width - margin, margin, top - margin);
    }

    /// <summary>Reads the board from the level's tiles; called when the level is in place (and again if it changes).</summary>
    public void MeasureBoard()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var tiles = FindObjectsOfType<Tile>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        _hasBoard = min.X <= max.X;
        if (!_hasBoard)
        {
            return;
        }

        var half = LevelGeometry.FloorSize.X / 2f;
        _boardMin = new Vector3(min.X - half, -LevelGeometry.FloorThickness, min.Z - half);
        _boardMax = new Vector3(max.X + half, LevelGeometry.BlockSize.Y, max.Z + half);
        _boardCentre = new Vector3((_boardMin.X + _boardMax.X) * 0.5f, 0f, (_boardMin.Z + _boardMax.Z) * 0.5f);
        _fitWidth = 0;
    }

    protected override void Start() => MeasureBoard();

    protected override void Update()
    {
        if (!_hasBoard || !IsLive(m_camera))
        {
            return;
        }

        var rotation = m_camera.Transform.LocalRotation;
        Refit(rotation);
        var inverse = Quaternion.Inverse(rotation);
        var parent = Transform.Parent;
        var wanted = parent is null ? _boardCentre : parent.Position;
        var offset = Vector3.Transform(wanted - _boardCentre, inverse);
        var clamped = _fit.Clamp(new Vector2(offset.X, offset.Y));
        Transform.Position = _boardCentre + Vector3.Transform(new Vector3(clamped, 0f), rotation);

        if (IsLive(m_dolly))
        {
            var rest = m_camera.Transform.LocalPosition;
            var length = rest.Length();
            if (length > 0.001f)
            {
                m_dolly.LocalPosition = rest / length * (_fit.Distance - length);
            }
        }
    }

    private void Refit(Quaternion rotation)
    {
        var barBottom = ViewTop;
        if (_fitWidth == Screen.Width && _fitHeight == Screen.Height && barBottom == _fitBarBottom)
        {
            return;
        }

        _fitWidth = Screen.Width;
        _fitHeight = Screen.Height;
        _fitBarBottom = barBottom;
        var inverse = Quaternion.Inverse(rotation);
        for (var i = 0; i < _corners.Length; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? _boardMin.X : _boardMax.X, (i & 2) == 0 ? _boardMin.Y : _boardMax.Y, (i & 4) == 0 ? _boardMin.Z : _boardMax.Z);
            _corners[i] = Vector3.Transform(corner - _boardCentre, inverse);
        }

        var tanY = MathF.Tan(m_camera!.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * m_camera.Aspect;
        var tanShort = MathF.Min(tanX, tanY);
        var nearest = 1f / (m_largestCell * tanShort);
        var farthest = MathF.Max(nearest, 1f / (m_smallestCell * tanShort));
        _fit = BoardFit.Solve(_corners, UsableView(), tanX, tanY, nearest, farthest);
    }
}
