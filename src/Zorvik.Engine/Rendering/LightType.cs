namespace Zorvik.Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
