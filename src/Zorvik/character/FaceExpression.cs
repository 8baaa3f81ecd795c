namespace Zorvik;

/// <summary>The faces the character can pull.</summary>
public enum FaceExpression
{
    /// <summary>Open eyes that look where the character goes.</summary>
    Neutral = 0,

    /// <summary>Eyes squeezed shut, > and &lt;, after a bump.</summary>
    Wince = 1,

    /// <summary>Smiling eyes, ^ ^, and an open mouth.</summary>
    Happy = 2,

    /// <summary>Wide eyes and a small round mouth.</summary>
    Surprised = 3,

    /// <summary>Crosses for eyes.</summary>
    Dead = 4,
}
