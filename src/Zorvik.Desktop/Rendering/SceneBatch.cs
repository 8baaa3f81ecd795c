using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvik.Desktop;

/// <summary>
/// A frame's worth of world-space triangles (engine frame) with normals and colours, drawn in one call from a
/// dynamic buffer on the device. Pieces are added with their world placement; the buffers only grow.
/// </summary>
internal sealed unsafe class SceneBatch : IDisposable
{
    private const int InitialCapacity = 1 << 15;

    private Vector3[] _positions = new Vector3[InitialCapacity];
    private Vector3[] _normals = new Vector3[InitialCapacity];
    private uint[] _colors = new uint[InitialCapacity];
    private Mesh _mesh;
    private int _deviceCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds <paramref name="data"/> placed by <paramref name="world"/> (scale, then rotation, then translation).
    /// A zero normal marks unlit geometry.
    /// </summary>
    public void Add(MeshData data, in Matrix4x4 world, Quaternion rotation, Vector3 scale, uint color, bool unlit)
    {
        var count = data.VertexCount;
        if (count == 0)
        {
            return;
        }

        Reserve(Count + count);
        var positions = data.Positions;
        var normals = data.Normals;
        var inverseScale = new Vector3(SafeInverse(scale.X), SafeInverse(scale.Y), SafeInverse(scale.Z));
        var mirrored = scale.X * scale.Y * scale.Z < 0;
        var at = Count;
        for (var i = 0; i < count; i += 3)
        {
            // A mirroring scale turns the winding over: swap two corners to keep the front face out.
            var second = mirrored ? 2 : 1;
            var third = mirrored ? 1 : 2;
            Write(at, positions[i], normals[i], world, rotation, inverseScale, unlit);
            Write(at + 1, positions[i + second], normals[i + second], world, rotation, inverseScale, unlit);
            Write(at + 2, positions[i + third], normals[i + third], world, rotation, inverseScale, unlit);
            at += 3;
        }

        _colors.AsSpan(Count, count).Fill(color);
        Count = at;
    }

    /// <summary>Sends the triangles to the device and draws them with <paramref name="material"/> (its shader has the matrices set by the caller).</summary>
    public void Draw(Material material)
    {
        if (Count == 0)
        {
            return;
        }

        EnsureDevice(Count);
        Raylib.UpdateMeshBuffer(_mesh, 0, MemoryMarshal.Cast<Vector3, float>(_positions.AsSpan(0, Count)), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, MemoryMarshal.Cast<Vector3, float>(_normals.AsSpan(0, Count)), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, MemoryMarshal.Cast<uint, byte>(_colors.AsSpan(0, Count)), 0);
        var mesh = _mesh;
        mesh.VertexCount = Count;
        mesh.TriangleCount = Count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_deviceCapacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _deviceCapacity = 0;
        }
    }

    /// <summary>Packs a colour as the bytes red, green, blue, alpha.</summary>
    public static uint Pack(float r, float g, float b, float a) =>
        (uint)ToByte(r) | ((uint)ToByte(g) << 8) | ((uint)ToByte(b) << 16) | ((uint)ToByte(a) << 24);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static float SafeInverse(float value) => value == 0f ? 0f : 1f / value;

    private void Write(int index, Vector3 position, Vector3 normal, in Matrix4x4 world, Quaternion rotation, Vector3 inverseScale, bool unlit)
    {
        _positions[index] = Vector3.Transform(position, world);
        if (unlit)
        {
            _normals[index] = Vector3.Zero;
            return;
        }

        var n = Vector3.Transform(normal * inverseScale, rotation);
        var length = n.Length();
        _normals[index] = length > 1e-6f ? n / length : Vector3.UnitY;
    }

    private void Reserve(int needed)
    {
        if (needed <= _positions.Length)
        {
            return;
        }

        var size = _positions.Length;
        while (size < needed)
        {
            size *= 2;
        }

        Array.Resize(ref _positions, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _colors, size);
    }

    private void EnsureDevice(int needed)
    {
        if (needed <= _deviceCapacity)
        {
            return;
        }

        Dispose();
        var capacity = _positions.Length;
        var mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);

        // The device holds the data from now on; the staging copies are not needed.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        _mesh = mesh;
        _deviceCapacity = capacity;
    }
}
