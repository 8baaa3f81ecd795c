namespace Zorvik;

/// <summary>The palette the board is drawn in: the usual one, or one made for a kind of colour blindness.</summary>
public enum ColourVision
{
    Standard,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
