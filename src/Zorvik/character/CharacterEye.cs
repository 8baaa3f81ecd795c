using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// One eye of the character's face: a white with a pupil for open looks, and two short strokes that draw the
/// closed ones (^ for happy, > or &lt; for a wince, X for death). Coordinates are the face's: +z toward the viewer.
/// </summary>
public class CharacterEye : Component
{
    private const float PupilReachX = 0.075f;
    private const float PupilReachY = 0.085f;
    private const float ClosedHeight = 0.1f;
    private const float StrokeWidth = 0.08f;
    private static readonly Vector3 s_scleraScale = new(0.34f, 0.4f, 0.2f);
    private static readonly Vector3 s_pupilScale = new(0.17f, 0.21f, 0.08f);

    /// <summary>-1 for the eye on the face's -x side, +1 for the other; strokes of a wince point toward the middle.</summary>
    public float m_side = 1f;
    public MeshRenderer? m_sclera;
    public MeshRenderer? m_pupil;
    public MeshRenderer? m_strokeA;
    public MeshRenderer? m_strokeB;

    /// <summary>Poses the eye: <paramref name="gaze"/> within the unit disc, <paramref name="openness"/> 0 (shut) to 1.</summary>
    public void Apply(FaceExpression expression, Vector2 gaze, float openness)
    {
        var open = expression is FaceExpression.Neutral or FaceExpression.Surprised;
        SetVisible(m_sclera, open);
        SetVisible(m_pupil, open);
        SetVisible(m_strokeA, !open);
        SetVisible(m_strokeB, !open);
        Transform.LocalScale = open ? new Vector3(1f, ClosedHeight + ((1f - ClosedHeight) * Math.Clamp(openness, 0f, 1f)), 1f) : Vector3.One;
        if (open)
        {
            var wide = expression == FaceExpression.Surprised;
            if (m_sclera is not null)
            {
                m_sclera.Transform.LocalScale = wide ? s_scleraScale * 1.15f : s_scleraScale;
            }

            if (m_pupil is not null)
            {
                m_pupil.Transform.LocalPosition = new Vector3(gaze.X * PupilReachX, (gaze.Y * PupilReachY) - 0.01f, 0.13f);
                m_pupil.Transform.LocalScale = wide ? s_pupilScale * 0.7f : s_pupilScale;
            }

            return;
        }

        switch (expression)
        {
            case FaceExpression.Happy:
                Stroke(m_strokeA, new Vector2(-0.05f, 0f), 40f, 0.15f);
                Stroke(m_strokeB, new Vector2(0.05f, 0f), -40f, 0.15f);
                break;
            case FaceExpression.Wince:
                Stroke(m_strokeA, new Vector2(0f, 0.035f), m_side * 26.6f, 0.18f);
                Stroke(m_strokeB, new Vector2(0f, -0.035f), -m_side * 26.6f, 0.18f);
                break;
            default:
                Stroke(m_strokeA, Vector2.Zero, 45f, 0.26f);
                Stroke(m_strokeB, Vector2.Zero, -45f, 0.26f);
                break;
        }
    }

    private static void Stroke(MeshRenderer? stroke, Vector2 centre, float degrees, float length)
    {
        if (stroke is null)
        {
            return;
        }

        var transform = stroke.Transform;
        transform.LocalPosition = new Vector3(centre.X, centre.Y, 0.14f);
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.DegToRad);
        transform.LocalScale = new Vector3(length, StrokeWidth, StrokeWidth);
    }

    private static void SetVisible(MeshRenderer? renderer, bool visible)
    {
        if (renderer is not null)
        {
            renderer.Visible = visible;
        }
    }
}
