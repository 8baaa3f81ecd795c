namespace Zorvik;

/// <summary>The player has just started a slide.</summary>
public sealed class MoveEvent
{
    /// <summary>The kind of tile on which the slide will end.</summary>
    public readonly TileType m_destination;

    public MoveEvent(TileType p_destination)
    {
        m_destination = p_destination;
    }
}
