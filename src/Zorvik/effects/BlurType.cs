namespace Zorvik;

/// <summary>Which pair of directional passes of the blur shader runs: 1 and 2, or 3 and 4.</summary>
public enum BlurType
{
    StandardGauss = 0,
    SgxGauss = 1,
}
