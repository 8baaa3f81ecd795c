using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Dresses the space around the level with a world's props, placed from a fixed seed so a level always looks the same.</summary>
public class PropScatter : Component
{
    /// <summary>Where the props stand: the ground below the board.</summary>
    public const float GroundHeight = -2.4f;

    public int m_seed = 1;
    public int m_count = 26;
    public float m_margin = 3f;
    public float m_spread = 14f;
    public Action<GameObject, Random>? m_makeProp;
    public Material? m_islandMaterial;

    protected override void Awake()
    {
        var (min, max) = LevelBounds();
        BuildIsland(min, max);
        if (m_makeProp is null)
        {
            return;
        }

        var random = new Random(m_seed);
        for (var i = 0; i < m_count; i++)
        {
            var position = RingPoint(random, min, max);
            var prop = new GameObject("Prop", Transform);
            prop.Transform.Position = position;
            prop.Transform.EulerAngles = new Vector3(0, (float)(random.NextDouble() * 360.0), 0);
            var scale = 0.7f + (float)(random.NextDouble() * 0.8);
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

    private void BuildIsland(Vector3 min, Vector3 max)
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

    private Vector3 RingPoint(Random random, Vector3 min, Vector3 max)
    {
        while (true)
        {
            var x = min.X - m_spread + (float)(random.NextDouble() * ((max.X - min.X) + (2 * m_spread)));
            var z = min.Z - m_spread + (float)(random.NextDouble() * ((max.Z - min.Z) + (2 * m_spread)));
            var inside = x > min.X - m_margin && x < max.X + m_margin && z > min.Z - m_margin && z < max.Z + m_margin;
            if (!inside)
            {
                return new Vector3(x, GroundHeight, z);
            }
        }
    }
}
