namespace Zorvik;

/// <summary>
/// A damped spring on one number: pulled toward <see cref="Target"/>, it overshoots and settles, which is what makes
/// a squash look soft. Stepped in small pieces so a long frame never makes it blow up.
/// </summary>
public struct Spring
{
    private const float MaxStep = 1f / 120f;

    public float Value;
    public float Velocity;
    public float Target;

    /// <summary>Pull per unit of distance from the target, per second squared.</summary>
    public float Stiffness;

    /// <summary>Braking per unit of velocity, per second.</summary>
    public float Damping;

    public Spring(float stiffness, float damping)
    {
        Stiffness = stiffness;
        Damping = damping;
    }

    public void Step(float deltaTime)
    {
        while (deltaTime > 0f)
        {
            var dt = MathF.Min(deltaTime, MaxStep);
            Velocity += ((Stiffness * (Target - Value)) - (Damping * Velocity)) * dt;
            Value += Velocity * dt;
            deltaTime -= dt;
        }
    }

    /// <summary>Puts the spring at rest on its target.</summary>
    public void Settle()
    {
        Value = Target;
        Velocity = 0f;
    }
}
