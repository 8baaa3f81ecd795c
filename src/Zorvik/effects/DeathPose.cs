using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// What is left of the player when it dies, for a moment: hit flat with crosses for eyes, knocked up and puffed
/// out, then it pops into a burst. The player itself is already gone; this is only its picture.
/// </summary>
public class DeathPose : Component
{
    public const float HitTime = 0.08f;
    public const float PopTime = 0.42f;

    public Transform? m_squash;
    public CharacterFace? m_face;

    /// <summary>The burst of the pop, inactive until then.</summary>
    public GameObject? m_pop;

    private float _start;
    private bool _popped;

    public bool Popped => _popped;

    protected override void Awake()
    {
        _start = Time.GameTime;
        m_face?.Show(FaceExpression.Dead);
        Pose(0f);
    }

    protected override void LateUpdate() => Pose(Time.GameTime - _start);

    private void Pose(float age)
    {
        if (m_squash is null)
        {
            return;
        }

        if (age >= PopTime)
        {
            if (!_popped)
            {
                _popped = true;
                m_squash.LocalScale = Vector3.Zero;
                m_pop?.SetActive(true);
            }

            return;
        }

        Vector3 scale;
        float height;
        if (age < HitTime)
        {
            // The hit: flattened and spread out.
            scale = new Vector3(1.35f, 0.55f, 1.35f);
            height = -CharacterRig.BallRadius * 0.45f;
        }
        else
        {
            // Knocked up, puffing out, shaking, until it bursts.
            var k = (age - HitTime) / (PopTime - HitTime);
            var puff = 1f + (0.4f * k * k);
            var shake = MathF.Sin(age * 70f) * 0.06f * k;
            scale = new Vector3(puff + shake, puff - shake, puff + shake);
            height = 0.9f * MathF.Sin(k * MathF.PI * 0.5f);
        }

        m_squash.LocalScale = scale;
        m_squash.LocalPosition = new Vector3(0f, height, 0f);
        if (m_face is not null)
        {
            m_face.TurnToward(Camera.Main);
            m_face.FitTo(m_squash);
            m_face.Tick(Time.GameTime, Time.DeltaTime);
        }
    }
}
