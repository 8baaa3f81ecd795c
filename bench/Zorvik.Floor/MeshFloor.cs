/*
 * Builds a level once, flattens its visible meshes into world-space batches and redraws those
 * unchanged batches until the time is up or the window is closed. Run calls Build, which walks the
 * renderers and gathers vertices and indices in four shared lists; Upload turns the lists into one
 * raylib mesh and empties them for the next batch. The bounds gathered on the way place the
 * camera. A raylib window must already be open, because uploading and drawing need its graphics
 * context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvik.Desktop;
using Zorvik.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Zorvik.Floor;

/// <summary>
/// A shipped level's meshes, built by the game's level builder and shaped by the game's mesh library, placed in
/// the world once, uploaded to static device buffers and drawn every frame with raylib's default shader and a
/// fixed camera over the board: what the scene costs with no game, lighting, shadow or interface around it.
/// </summary>
internal static unsafe class MeshFloor
{
    /// <summary>
    /// The limit is compared with raylib's clock, which starts when the window is made, so build
    /// time counts against it: with 10 seconds given and a build that ends at 2, about 8 seconds of
    /// drawing remain.
    /// </summary>
    public static void Run(int levelNumber, double seconds)
    {
        var meshes = Build(levelNumber, out var min, out var max, out var vertices);
        Console.Out.WriteLine($"floor_vertices: {vertices}");
        var centre = (min + max) / 2f;
        // The larger ground side sets the camera distance: a board 10 wide and 6 deep gives 10, so
        // the camera sits 11 above the centre and 7 along positive Z.
        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        var camera = new Camera3D
        {
            Target = centre,
            Position = centre + new Vector3(0f, extent * 1.1f, extent * 0.7f),
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
        var material = Raylib.LoadMaterialDefault();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var mesh in meshes)
            {
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
    }

    private static List<Mesh> Build(int levelNumber, out Vector3 min, out Vector3 max, out int total)
    {
        using var host = new HeadlessHost();
        GameBoot.Register();
        var root = new GameObject("Level", active: false);
        LevelBuilder.Build(root, LevelLibrary.Load(levelNumber));
        // The loop below skips renderers that are not active and enabled, so the root has to be
        // switched on before they are collected.
        root.SetActive(true);
        host.Step();
        var library = new MeshLibrary();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<uint>();
        var indices = new List<ushort>();
        var meshes = new List<Mesh>();
        // The bounds start inside out, so the first vertex replaces both of them.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        total = 0;
        foreach (var renderer in MeshRenderer.All)
        {
            if (renderer.Mesh is null || !renderer.Visible || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var data = library.Get(renderer.Mesh);
            if (data.VertexCount == 0)
            {
                continue;
            }

            // The check comes before any vertex of this mesh is added, so a mesh is never split
            // and its indices refer to a single batch.
            if (positions.Count + data.VertexCount > MeshData.MaxVertices)
            {
                meshes.Add(Upload(positions, normals, colors, indices));
            }

            var t = renderer.Transform;
            // Vectors are multiplied from the left, so this scales, then rotates, then moves;
            // moving first would scale and turn the offset too.
            var world = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            var c = renderer.SharedMaterial?.Color ?? Zorvik.Engine.Color.White;
            var packed = SceneBatch.Pack(c.R, c.G, c.B, 1f);
            var first = positions.Count;
            for (var i = 0; i < data.VertexCount; i++)
            {
                // Mirrored into raylib's right-handed frame, as the game's renderer does.
                var p = Vector3.Transform(data.Positions[i], world);
                p.Z = -p.Z;
                // TransformNormal leaves the translation out, and normalising removes the length
                // that scale adds.
                var n = Vector3.Normalize(Vector3.TransformNormal(data.Normals[i], world));
                n.Z = -n.Z;
                positions.Add(p);
                normals.Add(n);
                colors.Add(packed);
                // Bounds are taken after the mirroring, so the camera aims at the positions that
                // are drawn.
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            foreach (var index in data.Indices)
            {
                // Indices count from the mesh's own first vertex: with 100 vertices already in the
                // batch, index 2 becomes 102.
                indices.Add((ushort)(first + index));
            }

            total += data.VertexCount;
        }

        // The loop uploads only when a batch is full, so the last one is still in the lists here.
        if (positions.Count > 0)
        {
            meshes.Add(Upload(positions, normals, colors, indices));
        }

        return meshes;
    }

    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<uint> colors, List<ushort> indices)
    {
        // Each three indices make one triangle. The arrays are native memory because the mesh
        // holds raw pointers, which the garbage collector would not keep valid for list storage.
        var mesh = new Mesh(positions.Count, indices.Count / 3)
        {
            Vertices = (float*)NativeMemory.Alloc((nuint)(positions.Count * sizeof(Vector3))),
            Normals = (float*)NativeMemory.Alloc((nuint)(normals.Count * sizeof(Vector3))),
            Colors = (byte*)NativeMemory.Alloc((nuint)(colors.Count * sizeof(uint))),
            Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Count * sizeof(ushort))),
        };
        CollectionsMarshal.AsSpan(positions).CopyTo(new Span<Vector3>(mesh.Vertices, positions.Count));
        CollectionsMarshal.AsSpan(normals).CopyTo(new Span<Vector3>(mesh.Normals, normals.Count));
        CollectionsMarshal.AsSpan(colors).CopyTo(new Span<uint>(mesh.Colors, colors.Count));
        CollectionsMarshal.AsSpan(indices).CopyTo(new Span<ushort>(mesh.Indices, indices.Count));
        Raylib.UploadMesh(ref mesh, false);
        // Emptying the lists makes the next batch's indices start from zero again.
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        return mesh;
    }
}
