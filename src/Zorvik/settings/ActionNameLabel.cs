using Zorvik.Engine;

namespace Zorvik;

/// <summary>An action's name on the key list, set again when the language changes.</summary>
public class ActionNameLabel : Component
{
    public TextLabel? m_text;
    public InputAction m_action;

    protected override void Awake() => LanguageChoice.Changed += Refresh;

    protected override void OnDestroy() => LanguageChoice.Changed -= Refresh;

    private void Refresh()
    {
        if (IsLive(m_text))
        {
            m_text.Text = KeyRebinder.ActionName(m_action);
        }
    }
}
