namespace Zorvik.Engine;

public enum GraphicsCommandKind
{
    Blit,
    ReleaseTexture,
}
