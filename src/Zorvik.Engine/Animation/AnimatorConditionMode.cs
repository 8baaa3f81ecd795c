namespace Zorvik.Engine;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter. If and IfNot test a trigger or a bool; the others compare an int with the threshold.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
