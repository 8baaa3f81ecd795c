namespace Zorvik;

/// <summary>Told by the player controller about each swipe it carries out.</summary>
public interface ISwipeListener
{
    /// <summary>A swipe is about to be tried; the level is still as it was before it.</summary>
    void SwipeStarting();

    /// <summary>The swipe just tried started a slide (false: nothing moved).</summary>
    void SwipeEnded(bool p_accepted);
}
