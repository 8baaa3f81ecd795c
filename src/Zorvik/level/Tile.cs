using Zorvik.Engine;

namespace Zorvik;

/// <summary>Names the kind of the cell its object occupies; the grid queries read it through a downward ray.</summary>
public class Tile : Component
{
    public TileType m_type;

    /// <summary>A finishing animation kept with the level data; nothing plays it.</summary>
    public object? m_animationFinish;
}
