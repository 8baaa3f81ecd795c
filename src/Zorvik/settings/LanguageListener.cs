using Zorvik.Engine;

namespace Zorvik;

/// <summary>Ends a screen's subscription to language changes when the screen goes.</summary>
public class LanguageListener : Component
{
    public Action? m_unsubscribe;

    protected override void OnDestroy() => m_unsubscribe?.Invoke();
}
