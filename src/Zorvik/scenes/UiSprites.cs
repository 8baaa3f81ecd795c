using Zorvik.Engine;

namespace Zorvik;

/// <summary>The interface's sprites: procedural shapes the renderer draws, shared by every screen.</summary>
public static class UiSprites
{
    private static readonly Dictionary<SpriteShape, Sprite> s_sprites = [];

    public static Sprite Get(SpriteShape shape)
    {
        if (!s_sprites.TryGetValue(shape, out var sprite) || sprite.IsDestroyed)
        {
            sprite = new Sprite(shape.ToString(), shape);
            s_sprites[shape] = sprite;
        }

        return sprite;
    }

    /// <summary>The interface sprite named after a shape ("Link", "Star"), or null for any other name.</summary>
    public static Sprite? Find(string name) =>
        Enum.TryParse<SpriteShape>(name, ignoreCase: false, out var shape) && Enum.IsDefined(shape) && !int.TryParse(name, out _) ? Get(shape) : null;

    internal static void ResetStatics() => s_sprites.Clear();
}
