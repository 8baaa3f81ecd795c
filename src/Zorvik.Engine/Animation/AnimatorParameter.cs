namespace Zorvik.Engine;

/// <summary>A parameter declared by an <see cref="AnimatorController"/>; bools and triggers hold 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue);
