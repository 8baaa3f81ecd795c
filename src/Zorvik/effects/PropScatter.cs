using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Dresses the space around the level: a ground that reaches past every edge of the view at any window shape,
/// a few broad patches of a second ground tone, and the world's props, placed from a fixed seed so a level always
/// looks the same. Props keep clear of the board; on the camera's side by more, so that a tall one never stands in
/// front of a cell.
/// </summary>
public class PropScatter : Component
{
    /// <summary>Where the props stand: the ground below the board.</summary>
    public const float GroundHeight = -2.4f;

    public int m_seed = 1;

    /// <summary>Props per 100 square units of the ring around the board.</summary>
    public float m_density = 0.9f;

    /// <summary>Clearance from the board's sides and far edge.</summary>
    public float m_margin = 3f;

    /// <summary>Clearance from the board's near edge (the camera's side), where a prop would stand in front of cells.</summary>
    public float m_nearMargin = 7f;

    /// <summary>How far beyond the board props are scattered: as far as the widest view shows ground.</summary>
    public float m_spread = 26f;

    public int m_patchCount = 7;
    public Action<GameObject, Random>? m_makeProp;
    public Material? m_islandMaterial;
    public Material? m_patchMaterial;

    protected override void Awake()
    {
        var (min, max) = LevelBounds();
        BuildGround(min, max);
        var random = new Random(m_seed);
        BuildPatches(random, min, max);
        if (m_makeProp is null)
        {
            return;
        }

        var ring = ((max.X - min.X) + (2 * m_spread)) * ((max.Z - min.Z) + (2 * m_spread)) - ((max.X - min.X) * (max.Z - min.Z));
        var count = Math.Clamp((int)(ring / 100f * m_density), 12, 80);
        for (var i = 0; i < count; i++)
        {
            var position = RingPoint(random, min, max, 0f);
            var prop = new GameObject("Prop", Transform);
            prop.Transform.Position = position;
            prop.Transform.EulerAngles = new Vector3(0, (float)(random.NextDouble() * 360.0), 0);
            var scale = 0.8f + (float)(random.NextDouble() * 0.6);
            prop.Transform.LocalScale = new Vector3(scale);
            m_makeProp(prop, random);
        }
    }

    private static (Vector3 Min, Vector3 Max) LevelBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var tile in FindObjectsOfType<Tile>())
        {
            var p = tile.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (min.X > max.X)
        {
            return (new Vector3(-8, 0, -8), new Vector3(8, 0, 8));
        }

        return (min - new Vector3(1, 0, 1), max + new Vector3(1, 0, 1));
    }

    private void BuildGround(Vector3 min, Vector3 max)
    {
        if (m_islandMaterial is null)
        {
            return;
        }

        // The ground runs to the horizon under the props; the renderer draws it behind the scene.
        var centre = (min + max) * 0.5f;
        var island = new GameObject("Island", Transform);
        island.Transform.Position = new Vector3(centre.X, GroundHeight, centre.Z);
        island.AddComponent(new GroundPlane { m_height = GroundHeight, m_material = m_islandMaterial });
    }

    private void BuildPatches(Random random, Vector3 min, Vector3 max)
    {
        if (m_patchMaterial is null)
        {
            return;
        }

        for (var i = 0; i < m_patchCount; i++)
        {
            var radius = 5f + (float)(random.NextDouble() * 6.0);
            var position = RingPoint(random, min, max, radius * 1.1f);
            var patch = new GameObject("Patch", Transform);
            patch.Transform.Position = new Vector3(position.X, GroundHeight + 0.01f, position.Z);
            patch.Transform.LocalScale = new Vector3(radius * 2f, 0.02f, radius * (1f + (float)random.NextDouble()));
            patch.Transform.EulerAngles = new Vector3(0, (float)(random.NextDouble() * 180.0), 0);
            patch.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Cylinder;
                r.SharedMaterial = m_patchMaterial;
            });
        }
    }

    /// <summary>A point of the ring around the board, at least <paramref name="clearance"/> beyond the margins.</summary>
    private Vector3 RingPoint(Random random, Vector3 min, Vector3 max, float clearance)
    {
        var spread = m_spread + clearance;
        while (true)
        {
            var x = min.X - spread + (float)(random.NextDouble() * ((max.X - min.X) + (2 * spread)));
            var z = min.Z - spread + (float)(random.NextDouble() * ((max.Z - min.Z) + (2 * spread)));
            var margin = m_margin + clearance;
            var inside = x > min.X - margin && x < max.X + margin && z > min.Z - (m_nearMargin + clearance) && z < max.Z + margin;
            if (!inside)
            {
                return new Vector3(x, GroundHeight, z);
            }
        }
    }
}
