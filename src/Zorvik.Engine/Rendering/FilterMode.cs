namespace Zorvik.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
