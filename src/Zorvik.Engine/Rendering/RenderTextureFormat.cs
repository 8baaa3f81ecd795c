/*
 * Tells pooled render textures apart and keys the format support set.
 */
namespace Zorvik.Engine;

public enum RenderTextureFormat
{
    Default,
    ARGB32,
    ARGBHalf,
}
