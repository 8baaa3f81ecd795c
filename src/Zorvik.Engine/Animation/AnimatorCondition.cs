namespace Zorvik.Engine;

/// <summary>One test that must hold for an <see cref="AnimatorTransition"/> to fire.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
