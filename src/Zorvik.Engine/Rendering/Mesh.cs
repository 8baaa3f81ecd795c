/*
 * Describes geometry either by a built-in shape or by arrays the caller fills in. One preset per
 * built-in shape is made up front and held in an array indexed by the enum value, which the static
 * properties and Primitive read. Presets are shared and changeable, so renaming one or setting its
 * arrays shows wherever it is used.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>Geometry for a <see cref="MeshRenderer"/>: a built-in solid, or custom vertices and triangles.</summary>
public sealed class Mesh : EngineObject
{
    private static Mesh[] s_presets = CreatePresets();

    public Mesh(string name, PrimitiveShape shape = PrimitiveShape.Custom)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Shape = shape;
    }

    public string Name { get; set; }

    public PrimitiveShape Shape { get; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] UV { get; set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = [];

    public static Mesh Cube => s_presets[(int)PrimitiveShape.Cube];

    public static Mesh Sphere => s_presets[(int)PrimitiveShape.Sphere];

    public static Mesh Cylinder => s_presets[(int)PrimitiveShape.Cylinder];

    public static Mesh Plane => s_presets[(int)PrimitiveShape.Plane];

    public static Mesh Quad => s_presets[(int)PrimitiveShape.Quad];

    public static Mesh Capsule => s_presets[(int)PrimitiveShape.Capsule];

    public static Mesh Torus => s_presets[(int)PrimitiveShape.Torus];

    /// <summary>The shared mesh of a built-in solid.</summary>
    public static Mesh Primitive(PrimitiveShape shape) =>
        shape == PrimitiveShape.Custom ? throw new ArgumentException("A custom mesh has no preset.", nameof(shape)) : s_presets[(int)shape];

    public override string ToString() => $"{Name} (Mesh)";

    /// <summary>
    /// Puts new instances in place; a reference taken earlier keeps pointing at the old preset.
    /// </summary>
    internal static void ResetPresets() => s_presets = CreatePresets();

    private static Mesh[] CreatePresets()
    {
        // Custom is the last enum value, 7, so it doubles as the preset count: indexes 0 to 6 are
        // Cube to Torus, and Custom has no slot.
        var presets = new Mesh[(int)PrimitiveShape.Custom];
        for (var i = 0; i < presets.Length; i++)
        {
            var shape = (PrimitiveShape)i;
            presets[i] = new Mesh(shape.ToString(), shape);
        }

        return presets;
    }
}
