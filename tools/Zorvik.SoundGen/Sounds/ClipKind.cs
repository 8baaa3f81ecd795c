namespace Zorvik.SoundGen.Sounds;

public enum ClipKind
{
    /// <summary>One-shot sound: faded in and out, normalised to -3 dBFS.</summary>
    Effect,

    /// <summary>Looping sound effect: no fades (the loop is seamless), -3 dBFS.</summary>
    LoopingEffect,

    /// <summary>Seamless music loop at -6 dBFS.</summary>
    Music,

    /// <summary>Seamless background ambience at -12 dBFS.</summary>
    Ambience,
}
