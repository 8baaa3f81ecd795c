namespace Zorvik;

/// <summary>How a video advert ended, as the advert service reports it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
