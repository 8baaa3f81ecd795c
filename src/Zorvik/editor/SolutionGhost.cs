using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A pale copy of the player that plays a solution on the editor's board, cell by cell along each swipe, with a
/// short rest between swipes. <see cref="Play"/> starts it; it hides and switches itself off when done or stopped.
/// </summary>
public sealed class SolutionGhost : Component
{
    public const float CellsPerSecond = 9f;
    public const float RestSeconds = 0.3f;

    public EditorBoard? m_board;

    private IReadOnlyList<SolutionStep>? _steps;
    private int _step;
    private float _along;
    private float _rest;

    public static Material GhostMaterial => LevelMaterials.Get("EditorGhost", new Color(0.1f, 0.85f, 1f, 0.75f));

    public bool IsPlaying => _steps is not null;

    /// <summary>Plays <paramref name="steps"/> from the first; an empty or missing solution shows nothing.</summary>
    public void Play(IReadOnlyList<SolutionStep>? steps)
    {
        _steps = steps is { Count: > 0 } ? steps : null;
        _step = 0;
        _along = 0f;
        _rest = RestSeconds;
        SetShown(_steps is not null);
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

    private void Place()
    {
        if (_steps is null || !IsLive(m_board))
        {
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

    private void SetShown(bool shown)
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(shown);
        }
    }
}
