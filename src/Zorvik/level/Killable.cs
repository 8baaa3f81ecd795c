using Zorvik.Engine;

namespace Zorvik;

/// <summary>A body that a kill zone can kill.</summary>
public partial class Killable : Component
{
}
