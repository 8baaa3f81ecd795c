namespace Zorvik;

/// <summary>The collected count has changed.</summary>
public sealed class CollectUpdateEvent
{
}
