namespace Zorvik.Puzzle;

public enum HazardKind
{
    /// <summary>A rolling hazard that runs to and fro along one axis between the obstacles of its lane.</summary>
    Roller = 0,

    /// <summary>A hazard that travels straight ahead once, until something stops it.</summary>
    Mover = 1,

    /// <summary>A turret: a wall that fires along its muzzles' lines.</summary>
    Turret = 2,
}
