using Zorvik.Engine;

namespace Zorvik;

/// <summary>The player's movement: turns a grid direction into a slide and carries it out.</summary>
public partial class Move : Component
{
    public bool m_moving;
}
