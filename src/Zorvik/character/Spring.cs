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

    private const float RestDistance = 1e-4f;
    private const float RestSpeed = 1e-3f;

    /// <summary>True once the spring sits on its target, where it stays until moved.</summary>
    public readonly bool AtRest => Value == Target && Velocity == 0f;

    public void Step(float deltaTime)
    {
        if (AtRest)
        {
            return;
        }

        while (deltaTime > 0f)
        {
            var dt = MathF.Min(deltaTime, MaxStep);
            Velocity += ((Stiffness * (Target - Value)) - (Damping * Velocity)) * dt;
            Value += Velocity * dt;
            deltaTime -= dt;
        }

        // Close enough to be still: stop exactly, so a body at rest costs nothing to pose.
        if (MathF.Abs(Target - Value) < RestDistance && MathF.Abs(Velocity) < RestSpeed)
        {
            Settle();
        }
    }

    /// <summary>Puts the spring at rest on its target.</summary>
    public void Settle()
    {
        Value = Target;
        Velocity = 0f;
    }
}
