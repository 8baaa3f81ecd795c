namespace Zorvik.Engine;

/// <summary>
/// A post-processing step implemented by a component on a camera's object. After the camera has drawn, each
/// enabled effect, in component order, receives the image so far as <paramref name="source"/> and must fill
/// <paramref name="destination"/> (typically through <see cref="Graphics.Blit(Texture, RenderTexture?)"/>).
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
