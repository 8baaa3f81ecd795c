using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Opens and closes modal screens made from templates: announces each opening and closing on the event bus,
/// counts the open popups that blur the background, and asks for the blur and its release. As a component it
/// opens its configured template from a button, or closes its own popup.
/// </summary>
public class Popup : Component
{
    public Template? m_popup;
    public bool m_blur = true;

    /// <summary>Popups opened with blur and not yet closed with blur release; every scene load resets it.</summary>
    public static int count;

    public static GameObject Display(Template p_popup, bool p_blur)
    {
        ArgumentNullException.ThrowIfNull(p_popup);
        NotificationSystem.Publish(new PopupDisplayEvent());
        if (p_blur)
        {
            count++;
            BlurSystem.BlurScreen(BlurMode.Normal);
        }

        return Instantiate(p_popup);
    }

    public static void ClosePopup(Transform p_transform, bool p_blurStop)
    {
        ArgumentNullException.ThrowIfNull(p_transform);
        if (p_blurStop)
        {
            count--;
            if (count == 0)
            {
                BlurSystem.BlurStop();
            }
        }

        NotificationSystem.Publish(new PopupHideEvent());
        Destroy(p_transform.GameObject);
    }

    public void DisplayPopup()
    {
        if (m_popup is null)
        {
            Log.Error($"{this} has no popup template to open.");
            return;
        }

        Display(m_popup, m_blur);
    }

    public void Close() => ClosePopup(Transform, m_blur);

    internal static void ResetStatics() => count = 0;
}
