using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keeps the goal found on a board too large for the view: while the goal lies outside the framed part of the
/// screen, a marker sits on that part's edge in the goal's direction; it goes away when the goal comes into view.
/// </summary>
public class GoalMarker : Component
{
    public CameraFraming? m_framing;
    public GameObject? m_marker;

    /// <summary>Half the marker's size on screen, in reference units, kept inside the edge.</summary>
    public float m_halfSize = 60f;

    private Vector3 _goal;
    private bool _hasGoal;
    private UIRect? _rect;

    /// <summary>Whether the marker shows: the goal is outside the view.</summary>
    public bool Showing => m_marker is not null && m_marker.ActiveSelf;

    protected override void Start()
    {
        foreach (var tile in FindObjectsOfType<Tile>())
        {
            if (tile.m_type == TileType.Hole)
            {
                _goal = tile.Transform.Position;
                _hasGoal = true;
                break;
            }
        }

        _rect = m_marker?.GetComponent<UIRect>();
    }

    protected override void Update()
    {
        if (!_hasGoal || !IsLive(m_framing) || !IsLive(m_framing.m_camera) || m_marker is null || _rect is null)
        {
            return;
        }

        var (left, right, bottom, top) = m_framing.UsablePixels();
        var point = m_framing.m_camera.WorldToScreenPoint(_goal);
        var inside = point.Z > 0f && point.X >= left && point.X <= right && point.Y >= bottom && point.Y <= top;
        if (inside)
        {
            if (m_marker.ActiveSelf)
            {
                m_marker.SetActive(false);
            }

            return;
        }

        var scale = _rect.ScaleFactor;
        var inset = m_halfSize * scale;
        var centre = new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f);
        var toward = new Vector2(point.X, point.Y) - centre;
        if (point.Z <= 0f)
        {
            toward = -toward;
        }

        var halfWidth = MathF.Max(1f, ((right - left) * 0.5f) - inset);
        var halfHeight = MathF.Max(1f, ((top - bottom) * 0.5f) - inset);
        var reach = MathF.Max(MathF.Abs(toward.X) / halfWidth, MathF.Abs(toward.Y) / halfHeight);
        var onEdge = reach > 0f ? centre + (toward / reach) : centre;
        _rect.AnchoredPosition = onEdge / scale;
        if (!m_marker.ActiveSelf)
        {
            m_marker.SetActive(true);
        }
    }
}
