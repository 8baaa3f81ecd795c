namespace Zorvik.Desktop;

/// <summary>One advert on screen: its placement, how long it has shown, and who hears how it ended.</summary>
public sealed class AdvertShow
{
    public AdvertShow(string placement, bool skippable, Action<ShowResult> onResult)
    {
        Placement = placement;
        Skippable = skippable;
        OnResult = onResult;
    }

    public string Placement { get; }

    public bool Skippable { get; }

    public Action<ShowResult> OnResult { get; }

    /// <summary>Seconds shown so far.</summary>
    public float Elapsed { get; internal set; }

    public bool CanSkip => Skippable && Elapsed >= HouseAdvertService.SkipAfterSeconds;

    /// <summary>Whole seconds left before it finishes on its own, rounded up.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(HouseAdvertService.DurationSeconds - Elapsed));

    /// <summary>Whole seconds left before it may be skipped, rounded up; 0 once it may.</summary>
    public int SecondsUntilSkip => Math.Max(0, (int)MathF.Ceiling(HouseAdvertService.SkipAfterSeconds - Elapsed));

    /// <summary>0 at the start, 1 when it finishes.</summary>
    public float Progress => Math.Clamp(Elapsed / HouseAdvertService.DurationSeconds, 0f, 1f);
}
