namespace Zorvik.Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side of it.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;

    /// <summary>Slope (value per second) arriving at the key. Infinity holds the previous value up to the key.</summary>
    public float InTangent;

    /// <summary>Slope (value per second) leaving the key. Infinity holds this value up to the next key.</summary>
    public float OutTangent;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value})";
}
