using System.Numerics;

namespace Zorvik.Desktop;

/// <summary>
/// Renderable geometry in an object's local frame: a plain triangle list (three vertices per triangle), each
/// vertex with its normal. Triangles are wound clockwise seen from outside, as the engine's left-handed frame
/// expects; the renderer's mirror into the right-handed device frame makes them counter-clockwise.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals)
    {
        if (positions.Length != normals.Length || positions.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs one normal per vertex and three vertices per triangle.", nameof(normals));
        }

        Positions = positions;
        Normals = normals;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, p.Length());
        }

        BoundingRadius = radius;
    }

    public static MeshData Empty { get; } = new([], []);

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int VertexCount => Positions.Length;

    /// <summary>Distance from the local origin to the farthest vertex.</summary>
    public float BoundingRadius { get; }
}
