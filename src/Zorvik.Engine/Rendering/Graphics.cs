namespace Zorvik.Engine;

/// <summary>Full-screen copies between textures, optionally through a material pass.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (the screen when null).</summary>
    public static void Blit(Texture source, RenderTexture? destination)
    {
        CheckTextures(source, destination);
        GraphicsDevice.Backend.Blit(source, destination, null, -1);
    }

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> (the screen when null) through pass <paramref name="pass"/> of <paramref name="material"/>, or every pass for -1.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1)
    {
        CheckTextures(source, destination);
        ArgumentNullException.ThrowIfNull(material);
        if (material.IsDestroyed)
        {
            throw new ArgumentException($"{material} has been destroyed.", nameof(material));
        }

        if (pass < -1 || pass >= material.PassCount)
        {
            throw new ArgumentOutOfRangeException(nameof(pass), pass, $"{material.Shader} has {material.PassCount} pass(es).");
        }

        GraphicsDevice.Backend.Blit(source, destination, material, pass);
    }

    private static void CheckTextures(Texture source, RenderTexture? destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed)
        {
            throw new ArgumentException($"{source} has been destroyed.", nameof(source));
        }

        if (destination is not null && destination.IsDestroyed)
        {
            throw new ArgumentException($"{destination} has been destroyed.", nameof(destination));
        }
    }
}
