namespace Zorvik.Engine;

/// <summary>The built-in solids a renderer can draw, or <see cref="Custom"/> for a mesh given by its vertices.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Quad,
    Capsule,
    Torus,
    Custom,
}
