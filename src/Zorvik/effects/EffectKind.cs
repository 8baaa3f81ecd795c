namespace Zorvik;

/// <summary>The short-lived effects of a level, each drawn by the renderer as a burst of particles.</summary>
public enum EffectKind
{
    Smoke = 0,
    Death = 1,
    Debris = 2,
    Pickup = 3,
    Finish = 4,
    Impact = 5,
    Muzzle = 6,
    Dust = 7,
}
