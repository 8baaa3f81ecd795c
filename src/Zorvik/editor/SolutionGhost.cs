using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A pale copy of the player that plays a solution on the editor's board. Without rollers it goes cell by cell along
/// each swipe with a short rest between swipes; with rollers it plays the route as timed against them, frame by frame,
/// waiting at rest for each gap while the board's rollers roll their lanes, and halts where a roller would catch it.
/// <see cref="Play"/> starts it; it hides, puts the rollers back and switches itself off when done or stopped.
/// </summary>
public sealed class SolutionGhost : Component
{
    public const float CellsPerSecond = 9f;
    public const float RestSeconds = 0.3f;

    /// <summary>How long a caught ghost stays where it was caught before it goes.</summary>
    public const float CaughtSeconds = 1.2f;

    public EditorBoard? m_board;

    private readonly List<Transform> _rollers = [];
    private IReadOnlyList<SolutionStep>? _steps;
    private RoutePlayback? _playback;
    private int _step;
    private float _along;
    private float _rest;
    private float _clock;

    public static Material GhostMaterial => LevelMaterials.Get("EditorGhost", new Color(0.1f, 0.85f, 1f, 0.75f));

    public static Material CaughtMaterial => LevelMaterials.Get("EditorGhostCaught", new Color(1f, 0.25f, 0.2f, 0.85f));

    public bool IsPlaying => _steps is not null;

    /// <summary>True once the ghost has been caught by a roller in this run.</summary>
    public bool IsCaught => _playback is { } playback && playback.Caught && Frame >= playback.CaughtFrame;

    private int Frame => (int)(_clock / RouteTiming.FrameTime);

    /// <summary>
    /// Plays <paramref name="steps"/> from the first, timed against the rollers by <paramref name="playback"/> when
    /// given; an empty or missing solution shows nothing.
    /// </summary>
    public void Play(IReadOnlyList<SolutionStep>? steps, RoutePlayback? playback = null)
    {
        PutRollersBack();
        _steps = steps is { Count: > 0 } ? steps : null;
        _playback = _steps is null ? null : playback;
        _step = 0;
        _along = 0f;
        _rest = RestSeconds;
        _clock = 0f;
        FindRollers();
        SetShown(_steps is not null);
        Paint(GhostMaterial);
        Enabled = _steps is not null;
        Place();
    }

    public void Stop() => Play(null);

    protected override void Update()
    {
        if (_steps is null)
        {
            Enabled = false;
            return;
        }

        if (_playback is { } playback)
        {
            _clock += Time.DeltaTime;
            var end = playback.Caught ? playback.CaughtFrame + (int)(CaughtSeconds / RouteTiming.FrameTime) : playback.Player.Length;
            if (Frame >= end)
            {
                Stop();
                return;
            }

            Place();
            return;
        }

        if (_rest > 0f)
        {
            _rest -= Time.DeltaTime;
            return;
        }

        var cells = _steps[_step].Cells;
        _along += Time.DeltaTime * CellsPerSecond;
        if (_along >= cells.Count - 1)
        {
            _step++;
            _along = 0f;
            _rest = RestSeconds;
            if (_step == _steps.Count)
            {
                Stop();
                return;
            }
        }

        Place();
    }

    protected override void OnDisable() => PutRollersBack();

    private void Place()
    {
        if (_steps is null || !IsLive(m_board))
        {
            return;
        }

        if (_playback is { } playback)
        {
            var frame = playback.Caught ? Math.Min(Frame, playback.CaughtFrame) : Math.Min(Frame, playback.Player.Length - 1);
            Transform.Position = World(playback.Player[frame], 1f);
            for (var i = 0; i < _rollers.Count; i++)
            {
                _rollers[i].Position = World(playback.Rollers[i][frame], 0.9f);
            }

            if (IsCaught)
            {
                Paint(CaughtMaterial);
            }

            return;
        }

        var cells = _steps[_step].Cells;
        var index = Math.Min((int)_along, cells.Count - 1);
        var next = Math.Min(index + 1, cells.Count - 1);
        var t = _along - index;
        var from = m_board.CellCentre(cells[index].Column, cells[index].Row, 1f);
        var to = m_board.CellCentre(cells[next].Column, cells[next].Row, 1f);
        Transform.Position = Vector3.Lerp(from, to, t);
    }

    /// <summary>A point of the playback (column and row in world units) on the board, <paramref name="y"/> above it.</summary>
    private Vector3 World(Vector2 point, float y) =>
        new(point.X, y, ((m_board!.Rows - 1) * LevelGrid.CellSize) - point.Y);

    private void FindRollers()
    {
        _rollers.Clear();
        if (_playback is null || !IsLive(m_board))
        {
            _playback = null;
            return;
        }

        foreach (var (column, row) in _playback.RollerCells)
        {
            if (m_board.RollerAt(column, row) is not { } roller)
            {
                // The board no longer shows the level the route was proven on.
                _rollers.Clear();
                _playback = null;
                return;
            }

            _rollers.Add(roller);
        }
    }

    private void PutRollersBack()
    {
        foreach (var roller in _rollers)
        {
            if (IsLive(roller.GameObject))
            {
                roller.LocalPosition = new Vector3(0, EditorBoard.ObjectHeight, 0);
            }
        }

        _rollers.Clear();
    }

    private void Paint(Material material)
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    private void SetShown(bool shown)
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(shown);
        }
    }
}
