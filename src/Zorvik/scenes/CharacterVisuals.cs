using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Builds the character: a ball on a node that squashes, and a face that turns to the viewer, with two eyes and a
/// mouth. The player and its death pose are both made of it.
/// </summary>
public static class CharacterVisuals
{
    public const string SquashName = "Squash";
    public const float BallSize = CharacterRig.BallRadius * 2f;

    private static readonly Vector3 s_eye = new(0.24f, 0.1f, 0.52f);

    public static CharacterLook Build(Transform parent)
    {
        var squash = new GameObject(SquashName, parent);
        Add(squash.Transform, "Ball", Mesh.Sphere, Vector3.Zero, new Vector3(BallSize), LevelMaterials.Player);
        var faceObject = new GameObject("Face", squash.Transform);
        var left = Eye(faceObject.Transform, -1f);
        var right = Eye(faceObject.Transform, 1f);
        var mouth = Add(faceObject.Transform, "Mouth", LevelMeshes.Bead, new Vector3(0f, -0.2f, 0.6f), new Vector3(0.16f, 0.06f, 0.1f), CharacterMaterials.Mouth);
        var face = faceObject.AddComponent<CharacterFace>(f =>
        {
            f.m_left = left;
            f.m_right = right;
            f.m_mouth = mouth;
        });
        return new CharacterLook(squash.Transform, face);
    }

    private static CharacterEye Eye(Transform face, float side)
    {
        var eye = new GameObject(side < 0 ? "EyeLeft" : "EyeRight", face);
        eye.Transform.LocalPosition = new Vector3(side * s_eye.X, s_eye.Y, s_eye.Z);
        var sclera = Add(eye.Transform, "White", LevelMeshes.Bead, new Vector3(0f, 0f, 0.04f), new Vector3(0.34f, 0.4f, 0.2f), CharacterMaterials.Sclera);
        var pupil = Add(eye.Transform, "Pupil", LevelMeshes.Bead, new Vector3(0f, -0.01f, 0.13f), new Vector3(0.17f, 0.21f, 0.08f), CharacterMaterials.Pupil);
        var strokeA = Add(eye.Transform, "Stroke", Mesh.Cube, new Vector3(0f, 0f, 0.14f), new Vector3(0.15f, 0.065f, 0.065f), CharacterMaterials.Pupil);
        var strokeB = Add(eye.Transform, "Stroke", Mesh.Cube, new Vector3(0f, 0f, 0.14f), new Vector3(0.15f, 0.065f, 0.065f), CharacterMaterials.Pupil);
        strokeA.Visible = false;
        strokeB.Visible = false;
        return eye.AddComponent<CharacterEye>(e =>
        {
            e.m_side = side;
            e.m_sclera = sclera;
            e.m_pupil = pupil;
            e.m_strokeA = strokeA;
            e.m_strokeB = strokeB;
        });
    }

    private static MeshRenderer Add(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        return part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }
}
