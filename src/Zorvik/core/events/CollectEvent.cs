namespace Zorvik;

/// <summary>The player has picked up a collectable.</summary>
public sealed class CollectEvent
{
}
