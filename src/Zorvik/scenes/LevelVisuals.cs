using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The look of level pieces: mesh renderers on child objects, coloured through the shared level materials that
/// each world's environment tints. Animated pieces keep their pose under a child named "Body".
/// </summary>
public static class LevelVisuals
{
    public static void Ground(GameObject tile) =>
        Add(tile, "Top", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(1.96f, 1f, 1.96f), LevelMaterials.Ground);

    public static void Wall(GameObject tile) =>
        Add(tile, "Block", Mesh.Cube, new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f), LevelMaterials.Wall);

    public static void Hole(GameObject tile)
    {
        Add(tile, "Rim", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(1.96f, 1f, 1.96f), LevelMaterials.Ground);
        var body = Body(tile);
        Add(body, "Goal", Mesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.04f, 1.3f), LevelMaterials.Hole);
        var halo = Add(body, "Halo", LevelMeshes.Halo, new Vector3(0, 0.45f, 0), new Vector3(1.5f, 2f, 1.5f), CharacterMaterials.GoalGlow);
        var rim = Add(body, "Rim", LevelMeshes.Halo, new Vector3(0, 0.05f, 0), new Vector3(1.45f, 0.6f, 1.45f), CharacterMaterials.GoalGlow);
        tile.AddComponent<GoalGlow>(g =>
        {
            g.m_halo = halo.GetComponent<MeshRenderer>();
            g.m_rim = rim.GetComponent<MeshRenderer>();
        });
    }

    public static void Jelly(GameObject tile)
    {
        Add(tile, "Base", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(1.96f, 1f, 1.96f), LevelMaterials.Ground);
        var body = Body(tile);
        Add(body, "Jelly", Mesh.Cube, new Vector3(0, 0.6f, 0), new Vector3(1.9f, 1.2f, 1.9f), LevelMaterials.Jelly);
    }

    public static void Crate(GameObject tile) =>
        Add(tile, "Crate", Mesh.Cube, new Vector3(0, 0.9f, 0), new Vector3(1.7f, 1.7f, 1.7f), LevelMaterials.Crate);

    public static void Breakable(GameObject tile) =>
        Add(tile, "Crate", Mesh.Cube, new Vector3(0, 0.85f, 0), new Vector3(1.6f, 1.6f, 1.6f), LevelMaterials.Breakable);

    public static void Curve(GameObject tile)
    {
        Add(tile, "Base", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(1.96f, 1f, 1.96f), LevelMaterials.Ground);
        Add(tile, "Bend", LevelMeshes.Curve, new Vector3(0, 0.01f, 0), Vector3.One, LevelMaterials.Curve);
    }

    public static void Platform(GameObject tile)
    {
        var body = Body(tile);
        Add(body, "Slab", Mesh.Cube, new Vector3(0, -0.3f, 0), new Vector3(1.9f, 0.6f, 1.9f), LevelMaterials.Platform);
    }

    public static void Spikes(GameObject spikes) =>
        Add(spikes, "Spikes", LevelMeshes.Spikes, new Vector3(0, 0f, 0), new Vector3(1.5f, 0.8f, 1.5f), LevelMaterials.Hazard);

    /// <summary>The character under the player's animated body; its rig squashes it and moves its face.</summary>
    public static CharacterLook Player(GameObject player) => CharacterVisuals.Build(Body(player).Transform);

    public static void Pickup(GameObject pickup)
    {
        var body = Body(pickup);
        var spinner = new GameObject("Spinner", body.Transform);
        Add(spinner, "Gem", LevelMeshes.Star, Vector3.Zero, new Vector3(1.5f, 1.5f, 1.2f), LevelMaterials.Pickup);
        pickup.AddComponent(new Bobbing { m_target = body.Transform, m_spinner = spinner.Transform });
    }

    /// <summary>The rolling part of a roller, which it spins; a double roller is a log across both lanes.</summary>
    public static Transform Roller(GameObject roller, bool isDouble)
    {
        var body = Body(roller);
        if (isDouble)
        {
            // Lying along the roller's own x axis, across its two lanes, so spinning the body rolls it; studded
            // with spiked balls like every other thing that kills.
            Add(body, "Log", Mesh.Cylinder, Vector3.Zero, new Vector3(1.1f, 3.6f, 1.1f), LevelMaterials.Hazard)
                .Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            for (var i = -1; i <= 1; i++)
            {
                Add(body, "Spikes", LevelMeshes.SpikyBall, new Vector3(i * 1.2f, 0, 0), new Vector3(1.6f), LevelMaterials.Hazard);
            }
        }
        else
        {
            Add(body, "Ball", LevelMeshes.SpikyBall, Vector3.Zero, new Vector3(1.6f), LevelMaterials.Hazard);
        }

        return body.Transform;
    }

    public static void Mover(GameObject mover)
    {
        var body = Body(mover);
        Add(body, "Block", LevelMeshes.SpikyBall, Vector3.Zero, new Vector3(1.4f), LevelMaterials.Hazard);
    }

    public static void Turret(GameObject turret)
    {
        Add(turret, "Base", Mesh.Cube, new Vector3(0, 0.5f, 0), new Vector3(1.9f, 1f, 1.9f), LevelMaterials.Wall);
        var body = Body(turret);
        body.Transform.LocalPosition = new Vector3(0, 0, 0);
        Add(body, "Head", Mesh.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(1.3f, 0.8f, 1.3f), LevelMaterials.Turret);
        Add(body, "Barrel", Mesh.Cube, new Vector3(0, 1.4f, 0.8f), new Vector3(0.4f, 0.4f, 1f), LevelMaterials.Turret);
    }

    /// <summary>A bullet in the hazards' look: a spiked ball big enough to read at a glance, not a dot.</summary>
    public static void Bullet(GameObject bullet) =>
        Add(bullet, "Bullet", LevelMeshes.SpikyBall, Vector3.Zero, new Vector3(0.95f), LevelMaterials.Bullet);

    private static GameObject Body(GameObject owner) => new(LevelAnimations.BodyName, owner.Transform, components: 1);

    private static GameObject Add(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = new GameObject(name, parent.Transform, components: 2);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return part;
    }
}
