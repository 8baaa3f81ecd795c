namespace Zorvik.Engine;

/// <summary>A transition condition with its parameter looked up; <see cref="Parameter"/> is -1 when the controller does not declare it.</summary>
internal readonly record struct ResolvedCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
