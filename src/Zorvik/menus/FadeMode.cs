namespace Zorvik;

public enum FadeMode
{
    /// <summary>The cover disappears: the scene becomes visible.</summary>
    In = 0,

    /// <summary>The cover comes up: the scene becomes hidden.</summary>
    Out = 1,
}
