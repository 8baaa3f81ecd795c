using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Turns and bobs a pick-up's visible part so it catches the eye.</summary>
public class Bobbing : Component
{
    public Transform? m_target;
    public float m_turnSpeed = 90f;
    public float m_height = 0.15f;
    public float m_period = 1.6f;
    private float _phase;

    protected override void Awake() => _phase = Transform.Position.X + Transform.Position.Z;

    protected override void Update()
    {
        if (m_target is null)
        {
            return;
        }

        var t = Time.GameTime + _phase;
        m_target.LocalPosition = new Vector3(0, MathF.Sin(t / m_period * MathF.Tau) * m_height, 0);
        m_target.LocalEulerAngles = new Vector3(0, t * m_turnSpeed % 360f, 0);
    }
}
