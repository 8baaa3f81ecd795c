namespace Zorvik.Engine;

/// <summary>At <paramref name="Time"/> seconds into its clip, calls the parameterless operation <paramref name="FunctionName"/> of a component on the animated object.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);
