using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Follows the target with an inertial lag and a look-ahead along its travel, and eases its own local
/// orientation to a fixed viewing angle. The newest instance serves the static calls.
/// </summary>
public class Focus : Component
{
    public static Focus? Instance;

    public Transform? m_target;
    public Vector3 m_offset;
    public Vector3 m_angle;
    public float smoothTime = 0.4f;

    /// <summary>Frames of the target's smoothed per-frame displacement added as look-ahead (so it depends on the frame rate).</summary>
    public float m_predictionCoef = 25f;

    private Transform _transform = null!;
    private Vector3 _destination;
    private Vector3 _direction;
    private Vector3 _lastPosition;

    /// <summary>Follows <paramref name="p_target"/> from now on and snaps the camera to it plus the offset, without look-ahead.</summary>
    public static void SetTarget(Transform? p_target)
    {
        var instance = Instance;
        if (!IsLive(instance) || !IsLive(p_target))
        {
            Log.Warning("Focus.SetTarget needs a live camera follow and a live target; the call is ignored.");
            return;
        }

        instance.m_target = p_target;
        var position = p_target.Position;
        instance._transform.Position = position + instance.m_offset;
        instance._lastPosition = position;
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        _transform = Transform;
        InstanceSlot.ClaimLast(ref Instance, this);
    }

    protected override void Update()
    {
        if (!IsLive(m_target))
        {
            return;
        }

        var dt = Time.DeltaTime;
        var targetPosition = m_target.Position;
        var delta = targetPosition - _lastPosition;
        _direction = Vector3.Lerp(_direction, delta, Math.Clamp(dt * 10f, 0f, 1f));
        _transform.Position = InertialFollow(targetPosition + (_direction * m_predictionCoef));
        _transform.LocalRotation = Rotations.Lerp(_transform.LocalRotation, Rotations.FromEuler(m_angle), dt * 2f);
        _lastPosition = targetPosition;
    }

    private Vector3 InertialFollow(Vector3 p_targetPos)
    {
        var current = _transform.Position;
        _destination.X = InertialDamp(current.X, m_offset.X + p_targetPos.X, smoothTime);
        _destination.Y = InertialDamp(current.Y, m_offset.Y + p_targetPos.Y, smoothTime);
        _destination.Z = InertialDamp(current.Z, m_offset.Z + p_targetPos.Z, smoothTime);
        return _destination;
    }

    /// <summary>One step of exponential-style damping; not clamped, so a frame longer than the time constant overshoots.</summary>
    private static float InertialDamp(float previousValue, float targetValue, float p_smoothTime)
    {
        var d = previousValue - targetValue;
        return targetValue + d + (Time.DeltaTime * (d * (-1f / p_smoothTime)));
    }
}
