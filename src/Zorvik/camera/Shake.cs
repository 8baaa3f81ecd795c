using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Drives its object's local offset and rotation with a decaying, noise-driven jitter; zero offset and no
/// rotation while there is no shake. The newest instance serves the static calls.
/// </summary>
public class Shake : Component
{
    public static Shake? Instance;

    public Vector3 m_maxTranslation = Vector3.One;
    public Vector3 m_maxRotation = new(15f, 15f, 15f);
    public float m_shakeSpeed = 25f;
    public float m_smoothRecoveryCoef = 1f;
    public float m_recoverySpeed = 1.5f;
    internal float _currentShake;
    private float _seed;

    /// <summary>The current shake level, from 0 to 1.</summary>
    public float CurrentShake => _currentShake;

    /// <summary>Adds to the live instance's shake; without one (a scene with no camera rig) it does nothing.</summary>
    public static void AddShakeStatic(float p_newShake)
    {
        if (IsLive(Instance))
        {
            Instance.AddShake(p_newShake);
        }
    }

    /// <summary>Adds to the shake; with reduced motion chosen the camera stays still.</summary>
    public void AddShake(float p_newShake)
    {
        if (AccessOptions.ReducedMotion)
        {
            return;
        }

        _currentShake = Math.Clamp(_currentShake + p_newShake, 0f, 1f);
    }

    /// <summary>Adds a shake that falls off with the square of the distance, to nothing at <paramref name="p_maxDistance"/>.</summary>
    public void AddShakeOnDistance(float p_distance, float p_maxDistance, float p_maxShake)
    {
        var r = Math.Clamp(p_distance / p_maxDistance, 0f, 1f);
        AddShake((1f - (r * r)) * p_maxShake);
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        InstanceSlot.ClaimLast(ref Instance, this);
        _seed = GameRandom.Range(0f, 1f);
    }

    protected override void Update()
    {
        if (AccessOptions.ReducedMotion)
        {
            _currentShake = 0f;
        }

        var a = MathF.Pow(_currentShake, m_smoothRecoveryCoef);
        var t = Time.GameTime * m_shakeSpeed;
        var transform = Transform;
        transform.LocalPosition = new Vector3(
            m_maxTranslation.X * Channel(0, t),
            m_maxTranslation.Y * Channel(1, t),
            m_maxTranslation.Z * Channel(2, t)) * a;
        transform.LocalRotation = Rotations.FromEuler(new Vector3(
            m_maxRotation.X * Channel(3, t),
            m_maxRotation.Y * Channel(4, t),
            m_maxRotation.Z * Channel(5, t)) * a);
        _currentShake = Math.Clamp(_currentShake - (m_recoverySpeed * Time.DeltaTime), 0f, 1f);
    }

    private float Channel(int row, float t) => (2f * Noise.Perlin(_seed + row, t)) - 1f;
}
