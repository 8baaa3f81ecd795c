namespace Zorvik.Engine;

/// <summary>A transition with its states and parameters looked up; <see cref="From"/> is -1 for a transition from any state.</summary>
internal sealed record ResolvedTransition(int From, int To, ResolvedCondition[] Conditions, AnimatorTransition Source);
