using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Bobs a pick-up's visible part and spins it in a plane tilted towards the game camera, so that it faces the
/// player whichever way it turns. With reduced motion chosen it rests, facing the camera.
/// </summary>
public class Bobbing : Component
{
    public Transform? m_target;
    public Transform? m_spinner;
    public float m_turnSpeed = 90f;
    public float m_height = 0.15f;
    public float m_period = 1.6f;

    /// <summary>How far the spin's plane leans back, in degrees: about the camera's downward angle.</summary>
    public float m_tilt = 55f;
    private float _phase;

    protected override void Awake() => _phase = Transform.Position.X + Transform.Position.Z;

    protected override void Update()
    {
        var t = AccessOptions.ReducedMotion ? 0f : Time.GameTime + _phase;
        if (m_target is not null)
        {
            m_target.LocalPosition = new Vector3(0, MathF.Sin(t / m_period * MathF.Tau) * m_height, 0);
        }

        if (m_spinner is not null)
        {
            m_spinner.LocalEulerAngles = new Vector3(m_tilt, 0, t * m_turnSpeed % 360f);
        }
    }
}
