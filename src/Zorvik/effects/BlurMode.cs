namespace Zorvik;

/// <summary>How the frozen picture behind a popup is tinted; <see cref="NoBlur"/> means no picture is shown.</summary>
public enum BlurMode
{
    NoBlur = 0,
    Normal = 1,
    Dark = 2,
    Desaturate = 3,
}
