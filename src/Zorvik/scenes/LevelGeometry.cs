using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The physical shapes of level pieces: where each collider sits so that the downward grid rays and the
/// trigger volumes of the level behave. Floor tops are at y = 0; the player's centre rides at y = 1.
/// </summary>
public static class LevelGeometry
{
    public const float PlayerHeight = 1f;
    public const float FloorThickness = 1f;

    public static readonly Vector3 FloorSize = new(2f, FloorThickness, 2f);
    public static readonly Vector3 FloorCentre = new(0f, -FloorThickness / 2f, 0f);
    public static readonly Vector3 BlockSize = new(2f, 2f, 2f);
    public static readonly Vector3 BlockCentre = new(0f, 1f, 0f);
    public static readonly Vector3 CrateTriggerSize = new(1.9f, 2f, 1.9f);
    public static readonly Vector3 CurveTriggerSize = new(0.5f, 1f, 0.5f);
    public static readonly Vector3 JellyTriggerSize = new(1.8f, 1.6f, 1.8f);
    public static readonly Vector3 KillZoneSize = new(1.5f, 1f, 1.5f);

    /// <summary>
    /// A tile object on the "Tile" layer with the kind the grid queries read, with room for
    /// <paramref name="components"/> components in all.
    /// </summary>
    public static GameObject Tile(string name, TileType type, Vector3 position, Transform? parent, int components = 4)
    {
        var gameObject = new GameObject(name, parent, components: components) { Layer = Layers.Tile };
        gameObject.Transform.Position = position;
        gameObject.AddComponent(new Tile { m_type = type });
        return gameObject;
    }

    public static BoxCollider AddFloorCollider(GameObject gameObject) =>
        gameObject.AddComponent(new BoxCollider { Size = FloorSize, Center = FloorCentre });

    public static BoxCollider AddBlockCollider(GameObject gameObject, bool trigger) =>
        gameObject.AddComponent(new BoxCollider { Size = trigger ? CrateTriggerSize : BlockSize, Center = BlockCentre, IsTrigger = trigger });

    public static BoxCollider AddTrigger(GameObject gameObject, Vector3 size, Vector3 centre) =>
        gameObject.AddComponent(new BoxCollider { Size = size, Center = centre, IsTrigger = true });

    /// <summary>The player's body: a sphere whose bottom rests on the floor, so floors it stands on are in contact with it.</summary>
    public static SphereCollider AddPlayerBody(GameObject player) =>
        player.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, -0.5f, 0f) });
}
