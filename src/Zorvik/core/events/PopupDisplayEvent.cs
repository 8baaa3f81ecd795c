namespace Zorvik;

/// <summary>A popup is being displayed.</summary>
public sealed class PopupDisplayEvent
{
}
