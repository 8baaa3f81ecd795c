using Zorvik.Engine;

namespace Zorvik;

/// <summary>Shapes of level pieces that are not plain primitives; the renderer builds them by name.</summary>
public static class LevelMeshes
{
    public const string CurveName = "Curve";
    public const string SpikesName = "Spikes";
    public const string StarName = "Star";
    public const string SpikyBallName = "SpikyBall";
    public const string HaloName = "Halo";
    public const string BeadName = "Bead";

    public static Mesh Curve { get; } = Custom(CurveName);

    public static Mesh Spikes { get; } = Custom(SpikesName);

    public static Mesh Star { get; } = Custom(StarName);

    public static Mesh SpikyBall { get; } = Custom(SpikyBallName);

    /// <summary>A thin ring lying flat, 1 across: the light over the goal and the flash of a pick-up.</summary>
    public static Mesh Halo { get; } = Custom(HaloName);

    /// <summary>A coarse sphere, 1 across, for pieces too small on screen to show the facets: the parts of a face.</summary>
    public static Mesh Bead { get; } = Custom(BeadName);

    private static Mesh Custom(string name) => new(name, PrimitiveShape.Custom);
}
