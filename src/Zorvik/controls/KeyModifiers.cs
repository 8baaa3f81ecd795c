namespace Zorvik;

/// <summary>The modifier keys held with a key in a <see cref="KeyChord"/>.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Control = 1,
    Shift = 2,
    Alt = 4,
}
