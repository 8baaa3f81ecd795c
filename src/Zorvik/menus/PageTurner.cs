using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Turns the pages of a paged container from the swipe actions and the mouse wheel, in the direction they are seen:
/// a swipe right (Right or D, or the pad) shows the next page (the one to the right), a swipe left the previous; the wheel turned down or right
/// shows the next page, up or left the previous, one page a notch. Place it on the screen's root so the wheel
/// works anywhere over the screen.
/// </summary>
public class PageTurner : Component, IScrollHandler
{
    public PageView? m_pages;
    internal float _wheel;

    public void OnScroll(PointerEventData eventData)
    {
        var turn = eventData.ScrollDelta.X - eventData.ScrollDelta.Y;
        if (turn == 0f)
        {
            return;
        }

        // A touchpad sends many small turns: they add up to a notch, and a change of direction starts afresh.
        _wheel = MathF.Sign(turn) == MathF.Sign(_wheel) ? _wheel + turn : turn;
        if (MathF.Abs(_wheel) >= 1f)
        {
            Turn(MathF.Sign(_wheel));
            _wheel = 0f;
        }
    }

    protected override void Update()
    {
        if (ActionInput.WasPressed(InputAction.SwipeRight))
        {
            Turn(1);
        }

        if (ActionInput.WasPressed(InputAction.SwipeLeft))
        {
            Turn(-1);
        }
    }

    private void Turn(int pages)
    {
        if (IsLive(m_pages))
        {
            m_pages.ScrollToPage(m_pages.CurrentPage + pages);
        }
    }
}
