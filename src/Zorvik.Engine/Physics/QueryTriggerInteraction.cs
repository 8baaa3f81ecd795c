namespace Zorvik.Engine;

public enum QueryTriggerInteraction
{
    /// <summary>The default: ray casts hit trigger volumes too.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
