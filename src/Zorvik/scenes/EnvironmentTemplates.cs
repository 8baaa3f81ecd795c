using System.Globalization;
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// "EnvironmentAndroid1" to "EnvironmentAndroid5": each world's palette, sky, lights and props, so that a player
/// tells the worlds apart at a glance.
/// </summary>
public static class EnvironmentTemplates
{
    public const int WorldCount = 5;

    private static readonly WorldStyle?[] s_styles = new WorldStyle?[WorldCount + 1];

    public static void Register()
    {
        for (var world = 1; world <= WorldCount; world++)
        {
            var w = world;
            Templates.Register(new Template(GameController.EnvironmentTemplatePrefix + w.ToString(CultureInfo.InvariantCulture), root => Build(root, w)));
        }
    }

    private static void Build(GameObject root, int world)
    {
        var style = StyleOf(world);
        root.AddComponent<EnvironmentLook>(l =>
        {
            l.m_world = world;
            l.m_sky = style.Sky;
            l.m_horizon = style.Horizon;
            l.m_fogColor = style.Fog;
            l.m_fogDensity = style.FogDensity;
            l.m_ambient = style.Ambient;
            foreach (var (role, color) in style.Palette)
            {
                l.m_palette[role] = color;
            }
        });
        var sun = new GameObject("Sun", root.Transform);
        sun.Transform.EulerAngles = style.SunAngles;
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = style.SunColor;
            l.Intensity = style.SunIntensity;
        });
        root.AddComponent<PropScatter>(p =>
        {
            p.m_seed = 1000 + world;
            p.m_makeProp = style.MakeProp;
            p.m_islandMaterial = LevelMaterials.Get("Island" + world.ToString(CultureInfo.InvariantCulture), style.Island);
            p.m_patchMaterial = LevelMaterials.Get("Patch" + world.ToString(CultureInfo.InvariantCulture), style.Patch);
        });
    }

    // Styles are made once per world: every level of the world dresses itself from the same one.
    private static WorldStyle StyleOf(int world) =>
        world is >= 1 and <= WorldCount ? s_styles[world] ??= Style(world) : Style(world);

    private static WorldStyle Style(int world) => world switch
    {
        2 => new WorldStyle(
            Sky: new Color(0.78f, 0.62f, 0.88f), Horizon: new Color(0.95f, 0.8f, 0.9f), Fog: new Color(0.86f, 0.72f, 0.9f), FogDensity: 0.002f,
            Ambient: new Color(0.42f, 0.36f, 0.46f), SunColor: new Color(1f, 0.92f, 0.95f), SunIntensity: 1.0f, SunAngles: new Vector3(55, -30, 0),
            Island: new Color(0.3f, 0.17f, 0.38f),
            Palette: Palette(ground: new Color(0.97f, 0.9f, 0.99f), wall: new Color(0.24f, 0.12f, 0.34f), curve: new Color(0.95f, 0.55f, 0.2f)),
            Patch: new Color(0.36f, 0.22f, 0.44f),
            Props:
            [
                [Part(Mesh.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.35f, 1.4f, 0.35f), "Prop.Stem", new Color(0.95f, 0.92f, 0.85f)),
                      Part(Mesh.Sphere, new Vector3(0, 1.5f, 0), new Vector3(1.6f, 0.7f, 1.6f), "Prop.Cap", new Color(0.62f, 0.36f, 0.86f))],
                [Part(Mesh.Sphere, new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.9f, 1.4f), "Prop.Candy", new Color(0.5f, 0.52f, 0.92f)),
                      Part(Mesh.Sphere, new Vector3(0.8f, 0.3f, 0.4f), new Vector3(0.9f, 0.6f, 0.9f), "Prop.Candy", new Color(0.5f, 0.52f, 0.92f))],
                [Part(Mesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.8f, 0.1f, 1.8f), "Prop.Pad", new Color(0.45f, 0.8f, 0.55f))],
            ]),
        3 => new WorldStyle(
            Sky: new Color(0.96f, 0.78f, 0.55f), Horizon: new Color(1f, 0.9f, 0.75f), Fog: new Color(0.95f, 0.82f, 0.65f), FogDensity: 0.002f,
            Ambient: new Color(0.42f, 0.38f, 0.34f), SunColor: new Color(1f, 0.88f, 0.7f), SunIntensity: 1.05f, SunAngles: new Vector3(40, 40, 0),
            Island: new Color(0.2f, 0.24f, 0.08f),
            Palette: Palette(ground: new Color(0.99f, 0.92f, 0.74f), wall: new Color(0.3f, 0.16f, 0.08f), curve: new Color(0.15f, 0.55f, 0.65f)),
            Patch: new Color(0.3f, 0.3f, 0.1f),
            Props:
            [
                [Part(Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1.2f, 1.5f), "Prop.Sandstone", new Color(0.78f, 0.52f, 0.3f)),
                      Part(Mesh.Sphere, new Vector3(0.9f, 0.3f, 0.5f), new Vector3(1f, 0.7f, 1f), "Prop.Sandstone", new Color(0.78f, 0.52f, 0.3f))],
                [Part(Mesh.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 2.4f, 0.8f), "Prop.Log", new Color(0.55f, 0.38f, 0.22f), new Vector3(90, 0, 0))],
                [Part(Mesh.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), "Prop.Trunk", new Color(0.45f, 0.3f, 0.2f)),
                      Part(Mesh.Sphere, new Vector3(0, 2.8f, 0), new Vector3(1.8f), "Prop.Autumn", new Color(0.95f, 0.6f, 0.18f))],
            ]),
        4 => new WorldStyle(
            Sky: new Color(0.25f, 0.2f, 0.28f), Horizon: new Color(0.55f, 0.25f, 0.2f), Fog: new Color(0.3f, 0.18f, 0.18f), FogDensity: 0.002f,
            Ambient: new Color(0.42f, 0.34f, 0.36f), SunColor: new Color(1f, 0.72f, 0.58f), SunIntensity: 1.1f, SunAngles: new Vector3(40, -60, 0),
            Island: new Color(0.18f, 0.08f, 0.08f),
            Palette: Palette(ground: new Color(0.96f, 0.88f, 0.82f), wall: new Color(0.16f, 0.18f, 0.3f), curve: new Color(0.95f, 0.7f, 0.2f)),
            Patch: new Color(0.95f, 0.62f, 0.12f),
            Props:
            [
                [Part(Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1.7f, 1.1f, 1.4f), "Prop.Basalt", new Color(0.3f, 0.27f, 0.32f))],
                [Part(Mesh.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.9f, 2.2f, 0.9f), "Prop.Column", new Color(0.36f, 0.33f, 0.4f)),
                      Part(Mesh.Cylinder, new Vector3(0.8f, 0.7f, 0.2f), new Vector3(0.8f, 1.4f, 0.8f), "Prop.Column", new Color(0.36f, 0.33f, 0.4f))],
                [Part(Mesh.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 2.4f, 0.3f), "Prop.AshTree", new Color(0.42f, 0.38f, 0.36f)),
                      Part(Mesh.Cylinder, new Vector3(0.4f, 2f, 0), new Vector3(0.18f, 1.2f, 0.18f), "Prop.AshTree", new Color(0.42f, 0.38f, 0.36f), new Vector3(0, 0, -35))],
            ]),
        5 => new WorldStyle(
            Sky: new Color(0.35f, 0.6f, 0.95f), Horizon: new Color(0.9f, 0.95f, 1f), Fog: new Color(0.8f, 0.88f, 1f), FogDensity: 0.002f,
            Ambient: new Color(0.42f, 0.46f, 0.55f), SunColor: new Color(1f, 1f, 0.95f), SunIntensity: 1.1f, SunAngles: new Vector3(60, 20, 0),
            Island: new Color(0.08f, 0.26f, 0.3f),
            Palette: Palette(ground: new Color(0.94f, 0.97f, 1f), wall: new Color(0.1f, 0.14f, 0.34f), curve: new Color(0.85f, 0.5f, 0.1f)),
            Patch: new Color(0.85f, 0.92f, 1f),
            Props:
            [
                [Part(Mesh.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.9f, 4f, 0.9f), "Prop.Pillar", new Color(0.92f, 0.94f, 1f))],
                [Part(Mesh.Cube, new Vector3(0, 1.2f, 0), new Vector3(0.8f, 2.2f, 0.8f), "Prop.Crystal", new Color(0.55f, 0.85f, 1f), new Vector3(0, 45, 12))],
                [Part(Mesh.Sphere, new Vector3(0, 0.3f, 0), new Vector3(2.4f, 1f, 1.8f), "Prop.Snow", new Color(0.96f, 0.98f, 1f))],
            ]),
        _ => new WorldStyle(
            Sky: new Color(0.55f, 0.78f, 0.98f), Horizon: new Color(0.88f, 0.95f, 1f), Fog: new Color(0.78f, 0.9f, 0.98f), FogDensity: 0.002f,
            Ambient: new Color(0.38f, 0.42f, 0.4f), SunColor: new Color(1f, 0.97f, 0.88f), SunIntensity: 1.05f, SunAngles: new Vector3(50, 30, 0),
            Island: new Color(0.15f, 0.3f, 0.12f),
            Palette: Palette(ground: new Color(0.92f, 0.97f, 0.76f), wall: new Color(0.12f, 0.22f, 0.2f), curve: new Color(0.2f, 0.5f, 0.75f)),
            Patch: new Color(0.22f, 0.4f, 0.16f),
            Props:
            [
                [Part(Mesh.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.4f, 2f, 0.4f), "Prop.Trunk", new Color(0.5f, 0.35f, 0.22f)),
                      Part(Mesh.Sphere, new Vector3(0, 2.5f, 0), new Vector3(2f), "Prop.Leaves", new Color(0.3f, 0.65f, 0.3f))],
                [Part(Mesh.Sphere, new Vector3(0, 0.4f, 0), new Vector3(1.3f, 0.8f, 1.1f), "Prop.Stone", new Color(0.62f, 0.62f, 0.66f))],
                [Part(Mesh.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.5f), "Prop.Flower", new Color(0.96f, 0.96f, 1f)),
                      Part(Mesh.Sphere, new Vector3(0.6f, 0.25f, 0.3f), new Vector3(0.45f), "Prop.FlowerB", new Color(0.75f, 0.6f, 0.95f))],
                [Part(Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1.4f), "Prop.Bush", new Color(0.24f, 0.52f, 0.22f))],
            ]),
    };

    // Every world: a pale floor, and the pieces that matter darker than it by at least 3:1 in luminance once lit
    // (the contrast survey checks it). Hazards, pick-ups and the goal look the same in every world.
    private static Dictionary<string, Color> Palette(Color ground, Color wall, Color curve) => new(StringComparer.Ordinal)
    {
        [nameof(LevelMaterials.Ground)] = ground,
        [nameof(LevelMaterials.Wall)] = wall,
        [nameof(LevelMaterials.Curve)] = curve,
        [nameof(LevelMaterials.Platform)] = Color.Lerp(ground, new Color(0.6f, 0.5f, 0.4f), 0.5f),
        [nameof(LevelMaterials.Hazard)] = LevelMaterials.HazardColor,
        [nameof(LevelMaterials.Bullet)] = LevelMaterials.HazardColor,
        [nameof(LevelMaterials.Pickup)] = LevelMaterials.PickupColor,
        [nameof(LevelMaterials.Hole)] = LevelMaterials.HoleColor,
    };

    private static PropPart Part(Mesh mesh, Vector3 position, Vector3 scale, string role, Color color, Vector3 euler = default) =>
        new(mesh, position, scale, role, color, euler);

    private static void Prop(GameObject prop, PropPart[] parts)
    {
        foreach (var part in parts)
        {
            var piece = new GameObject(part.Role, prop.Transform);
            piece.Transform.LocalPosition = part.Position;
            piece.Transform.LocalScale = part.Scale;
            piece.Transform.LocalEulerAngles = part.Euler;
            piece.AddComponent(new MeshRenderer { Mesh = part.Mesh, SharedMaterial = LevelMaterials.Get(part.Role, part.Color) });
        }
    }

    private sealed record WorldStyle(Color Sky, Color Horizon, Color Fog, float FogDensity, Color Ambient, Color SunColor, float SunIntensity, Vector3 SunAngles,
        Color Island, Dictionary<string, Color> Palette, Color Patch, PropPart[][] Props)
    {
        /// <summary>Dresses a prop object as one of the world's props, picked by the scatter's random sequence.</summary>
        public Action<GameObject, Random> MakeProp => field ??= (prop, random) => Prop(prop, Props[random.Next(Props.Length)]);
    }

    private readonly record struct PropPart(Mesh Mesh, Vector3 Position, Vector3 Scale, string Role, Color Color, Vector3 Euler);
}
