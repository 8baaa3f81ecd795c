using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Fades the blocks (walls, turrets, crates) that stand between the camera and the goal, the player or a pick-up, so
/// that none is ever hidden; they come back when the line of sight clears. Walls keep their full height, so the
/// board's relief still reads, and only the few blocks in the way change. Nothing fades before play begins.
/// </summary>
public class OccluderFade : Component
{
    /// <summary>How opaque a block in the way becomes.</summary>
    public float m_fadedAlpha = 0.5f;

    /// <summary>How fast a block fades and comes back, in alpha per second.</summary>
    public float m_speed = 4f;

    private static readonly Vector3[] s_goalSamples =
    [
        new(0f, 0.05f, 0f), new(0.55f, 0.05f, 0f), new(-0.55f, 0.05f, 0f), new(0f, 0.05f, 0.55f), new(0f, 0.05f, -0.55f),
    ];

    private readonly List<MeshRenderer> _blocks = [];
    private readonly List<Color> _colors = [];
    private readonly List<float> _alphas = [];
    private readonly List<MaterialPropertyBlock> _properties = [];
    private readonly List<Vector3> _goals = [];
    private readonly List<Transform> _pickups = [];
    /// <summary>Down near the floor under the player or a pick-up, where a front wall covers it first.</summary>
    private static readonly Vector3 s_low = new(0f, -0.8f, 0f);

    protected override void Start()
    {
        foreach (var tile in FindObjectsOfType<Tile>())
        {
            if (tile.m_type == TileType.Hole)
            {
                _goals.Add(tile.Transform.Position);
                continue;
            }

            if (tile.m_type is not (TileType.Wall or TileType.Push or TileType.Break))
            {
                continue;
            }

            foreach (var renderer in tile.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                var material = renderer.SharedMaterial;
                if (material is null || material.Color.A < 0.999f)
                {
                    continue;
                }

                _blocks.Add(renderer);
                _colors.Add(material.Color);
                _alphas.Add(1f);
                _properties.Add(new MaterialPropertyBlock());
            }
        }

        foreach (var pickup in FindObjectsOfType<Collectable>())
        {
            _pickups.Add(pickup.Transform);
        }
    }

    protected override void Update()
    {
        var eye = Transform.Position;
        var step = m_speed * Time.DeltaTime;
        // The player is hidden until the level starts, so it is looked up each frame rather than once.
        var player = IsLive(GameController.Instance) ? GameController.Player : null;
        var playerLive = IsLive(player) && player.GameObject.ActiveInHierarchy;
        // On the level's menu the camera turns around the board: blocks fading in and out as it passes read as broken
        // pieces, so the board stays whole until play begins.
        var inPlay = IsLive(GameController.Instance) && GameController.Started;
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (!IsLive(block))
            {
                continue;
            }

            var target = inPlay && Hides(eye, block.Transform, playerLive ? player : null) ? m_fadedAlpha : 1f;
            var alpha = _alphas[i];
            if (alpha == target)
            {
                continue;
            }

            alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
            _alphas[i] = alpha;
            if (alpha >= 1f)
            {
                block.SetPropertyBlock(null);
                continue;
            }

            var color = _colors[i];
            var properties = _properties[i];
            properties.SetColor(Material.ColorProperty, new Color(color.R, color.G, color.B, alpha));
            block.SetPropertyBlock(properties);
        }
    }

    /// <summary>Whether the block stands between the eye and the player (when given), a pick-up or the goal.</summary>
    private bool Hides(Vector3 eye, Transform block, Transform? player)
    {
        var half = block.LossyScale * 0.5f;
        var min = block.Position - half;
        var max = block.Position + half;
        if (player is not null && (Crosses(eye, player.Position, min, max) || Crosses(eye, player.Position + s_low, min, max)))
        {
            return true;
        }

        foreach (var pickup in _pickups)
        {
            if (IsLive(pickup) && pickup.GameObject.ActiveInHierarchy
                && (Crosses(eye, pickup.Position, min, max) || Crosses(eye, pickup.Position + s_low, min, max)))
            {
                return true;
            }
        }

        foreach (var goal in _goals)
        {
            foreach (var sample in s_goalSamples)
            {
                if (Crosses(eye, goal + sample, min, max))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box, short of its end.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var direction = to - from;
        var enter = 0f;
        var leave = 0.999f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter >= leave)
            {
                return false;
            }
        }

        return true;
    }
}
