namespace Zorvik.Engine;

/// <summary>A clip event resolved to the component operation it calls.</summary>
internal readonly record struct BoundEvent(float Time, Component Target, Action Call);
