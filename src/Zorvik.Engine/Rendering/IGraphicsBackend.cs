namespace Zorvik.Engine;

/// <summary>What the engine asks of the host's graphics device.</summary>
public interface IGraphicsBackend
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> (the screen when null), through <paramref name="material"/>'s pass <paramref name="pass"/> (-1: every pass) when given.</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material, int pass);

    /// <summary>The texture was destroyed: free what the device holds for it.</summary>
    void ReleaseTexture(Texture texture)
    {
    }
}
