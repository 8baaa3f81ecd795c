using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The character's face: two eyes and a mouth on a node that turns toward the viewer, whatever way the body
/// faces, so the face always reads. The eyes blink now and then and look the way they are told to.
/// </summary>
public class CharacterFace : Component
{
    public const float BlinkLength = 0.12f;

    // The game camera's place relative to what it follows: high and behind.
    private static readonly Vector3 s_defaultToViewer = new(0f, 100f, -70f);
    private static readonly Vector3 s_defaultViewerUp = Vector3.Normalize(new Vector3(0f, 70f, 100f));

    public CharacterEye? m_left;
    public CharacterEye? m_right;
    public MeshRenderer? m_mouth;

    /// <summary>How quickly the pupils follow a new direction, per second.</summary>
    public float m_gazeSpeed = 14f;

    /// <summary>Share of the ball's squash, across and up, that the face takes on.</summary>
    public float m_squashFollow = 0.6f;

    private FaceExpression _expression;
    private Vector2 _gaze;
    private Vector2 _gazeTarget;
    private float _nextBlink = 1.5f;
    private float _blinkEnd;
    private int _blinks;
    private bool _posed;
    private FaceExpression _posedExpression;
    private Vector2 _posedGaze;
    private float _posedOpenness;

    public FaceExpression Expression => _expression;

    /// <summary>Where the pupils look now, in the face's plane (x across, y up), within the unit disc.</summary>
    public Vector2 Gaze => _gaze;

    public void Show(FaceExpression expression) => _expression = expression;

    /// <summary>Turns the face to <paramref name="camera"/>, its top to the top of the picture; without one, to where the game camera sits.</summary>
    public void TurnToward(Camera? camera)
    {
        if (camera is null)
        {
            Orient(s_defaultToViewer, s_defaultViewerUp);
            return;
        }

        var view = camera.Transform;
        Orient(view.Position - Transform.Position, view.Up);
    }

    /// <summary>
    /// Sizes the face to the squashed ball it sits on. The engine scales a child along the child's own axes by its
    /// parent's scale, whatever their turn, so a face turned to the camera would take the ball's squash on the wrong
    /// axes: it takes instead the ball's extent along its own axes, across and up only in part so it stays readable.
    /// </summary>
    public void FitTo(Transform squash)
    {
        var scale = squash.LocalScale;
        if (scale.X < 1e-3f || scale.Y < 1e-3f || scale.Z < 1e-3f)
        {
            return;
        }

        var toBall = Quaternion.Inverse(squash.Rotation);
        var rotation = Transform.Rotation;
        var across = Extent(scale, toBall, Vector3.Transform(Vector3.UnitX, rotation));
        var up = Extent(scale, toBall, Vector3.Transform(Vector3.UnitY, rotation));
        var depth = Extent(scale, toBall, Vector3.Transform(Vector3.UnitZ, rotation));
        var wanted = new Vector3(1f + ((across - 1f) * m_squashFollow), 1f + ((up - 1f) * m_squashFollow), depth) / scale;
        if (Vector3.DistanceSquared(wanted, Transform.LocalScale) > 1e-8f)
        {
            Transform.LocalScale = wanted;
        }
    }

    /// <summary>Turns the face toward <paramref name="towardViewer"/>, its top toward <paramref name="viewerUp"/>.</summary>
    public void Orient(Vector3 towardViewer, Vector3 viewerUp)
    {
        var rotation = Rotations.LookRotation(towardViewer, viewerUp);
        if (MathF.Abs(Quaternion.Dot(rotation, Transform.Rotation)) < 0.9999995f)
        {
            Transform.Rotation = rotation;
        }
    }

    /// <summary>Makes the pupils look along <paramref name="worldDirection"/>, as far as it lies across the face.</summary>
    public void LookToward(Vector3 worldDirection)
    {
        var local = Vector3.Transform(worldDirection, Quaternion.Inverse(Transform.Rotation));
        var across = new Vector2(local.X, local.Y);
        var length = across.Length();
        _gazeTarget = length > 1e-4f ? across / length : Vector2.Zero;
    }

    public void LookAhead() => _gazeTarget = Vector2.Zero;

    /// <summary>Moves the pupils, runs the blinks and poses eyes and mouth for the current expression.</summary>
    public void Tick(float time, float deltaTime)
    {
        _gaze = Vector2.Lerp(_gaze, _gazeTarget, 1f - MathF.Exp(-m_gazeSpeed * deltaTime));
        if (time >= _nextBlink)
        {
            _blinkEnd = time + BlinkLength;

            // Now and then a quick second blink; otherwise a pause of two to five seconds.
            _nextBlink = Hash01(_blinks++) < 0.2f ? time + 0.3f : time + 2.2f + (2.8f * Hash01(_blinks + 97));
        }

        var openness = time < _blinkEnd ? 0f : 1f;
        var expressionChanged = !_posed || _expression != _posedExpression;
        if (expressionChanged || openness != _posedOpenness || Vector2.DistanceSquared(_gaze, _posedGaze) > 1e-6f)
        {
            m_left?.Apply(_expression, _gaze, openness);
            m_right?.Apply(_expression, _gaze, openness);
            _posedGaze = _gaze;
            _posedOpenness = openness;
        }

        if (expressionChanged)
        {
            PoseMouth();
            _posedExpression = _expression;
            _posed = true;
        }
    }

    private void PoseMouth()
    {
        if (m_mouth is null)
        {
            return;
        }

        var (scale, height) = _expression switch
        {
            FaceExpression.Happy => (new Vector3(0.28f, 0.17f, 0.12f), -0.21f),
            FaceExpression.Surprised => (new Vector3(0.12f, 0.15f, 0.1f), -0.22f),
            FaceExpression.Wince => (new Vector3(0.22f, 0.045f, 0.1f), -0.2f),
            FaceExpression.Dead => (new Vector3(0.14f, 0.05f, 0.1f), -0.22f),
            _ => (new Vector3(0.2f, 0.07f, 0.1f), -0.2f),
        };
        var mouth = m_mouth.Transform;
        mouth.LocalScale = scale;
        mouth.LocalPosition = new Vector3(0f, height, MathF.Sqrt(0.4f - (height * height)));
    }

    /// <summary>How far a ball scaled by <paramref name="scale"/> reaches along a world direction, against 1 unsquashed.</summary>
    private static float Extent(Vector3 scale, Quaternion toBall, Vector3 direction) => (scale * Vector3.Transform(direction, toBall)).Length();

    private static float Hash01(int n)
    {
        var x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return (x & 0xFFFF) / 65536f;
    }
}
