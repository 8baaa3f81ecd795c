namespace Zorvik;

/// <summary>A popup is being closed.</summary>
public sealed class PopupHideEvent
{
}
