/*
 * Checks that a SceneBatch's Signature depends on which meshes were added and where, but not on
 * the order of adding. Sign fills a new batch from pairs of mesh and position and returns its
 * signature, which the first test compares between arrangements. The second test clears a used
 * batch and expects the signature of an empty one.
 */
using System.Numerics;

namespace Zorvik.Desktop.Tests.Rendering;

public sealed class SceneBatchSignatureTests
{
    private static readonly MeshData s_cube = ProceduralMeshes.Cube();
    private static readonly MeshData s_sphere = ProceduralMeshes.Sphere();

    [Fact]
    public void The_same_pieces_in_the_same_places_sign_alike_in_any_order_and_any_move_or_swap_changes_it()
    {
        var still = Sign((s_cube, Vector3.Zero), (s_sphere, Vector3.UnitX));
        Assert.Equal(still, Sign((s_cube, Vector3.Zero), (s_sphere, Vector3.UnitX)));
        Assert.Equal(still, Sign((s_sphere, Vector3.UnitX), (s_cube, Vector3.Zero)));
        // The same two meshes and the same two places, paired the other way round: a signature
        // that mixed meshes and places separately would miss this.
        Assert.NotEqual(still, Sign((s_sphere, Vector3.Zero), (s_cube, Vector3.UnitX)));
        Assert.NotEqual(still, Sign((s_cube, Vector3.Zero), (s_sphere, new Vector3(1.001f, 0f, 0f))));
        Assert.NotEqual(still, Sign((s_cube, Vector3.Zero), (s_cube, Vector3.UnitX)));
        Assert.NotEqual(still, Sign((s_cube, Vector3.Zero)));
    }

    [Fact]
    public void Clearing_starts_the_signature_again()
    {
        var batch = new SceneBatch();
        batch.Add(s_cube, Matrix4x4.Identity, Quaternion.Identity, Vector3.One, 0xffffffff, false);
        batch.Clear();
        Assert.Equal(new SceneBatch().Signature, batch.Signature);
    }

    /// <summary>
    /// Rotation, scale, colour and flag arguments are the same for every piece, so signatures can
    /// differ only through the mesh, the position or the number of pieces.
    /// </summary>
    private static int Sign(params (MeshData Mesh, Vector3 At)[] pieces)
    {
        var batch = new SceneBatch();
        foreach (var (mesh, at) in pieces)
        {
            batch.Add(mesh, Matrix4x4.CreateTranslation(at), Quaternion.Identity, Vector3.One, 0xffffffff, false);
        }

        return batch.Signature;
    }
}
