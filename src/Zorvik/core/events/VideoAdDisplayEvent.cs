namespace Zorvik;

/// <summary>The advert service has been asked to show a video advert.</summary>
public sealed class VideoAdDisplayEvent
{
}
