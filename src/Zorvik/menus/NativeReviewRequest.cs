namespace Zorvik;

/// <summary>The system's in-app rating sheet. The Android and desktop builds have none, so the request does nothing.</summary>
public static class NativeReviewRequest
{
    public static void RequestReview()
    {
    }
}
