using Zorvik.Engine;

namespace Zorvik;

/// <summary>Sets its text label from a text key when it is created, and again whenever the player changes the language.</summary>
public class Localize : Component
{
    public TextLabel? m_text;

    public string m_key = string.Empty;

    public void SetLocalizedText(string p_key)
    {
        if (!IsLive(m_text))
        {
            Log.Warning($"{this} has no text label to show \"{p_key}\" in.");
            return;
        }

        m_text.Text = LanguageManager.GetStringForKey(p_key);
    }

    protected override void Awake()
    {
        SetLocalizedText(m_key);
        LanguageChoice.Changed += Refresh;
    }

    protected override void OnDestroy() => LanguageChoice.Changed -= Refresh;

    private void Refresh()
    {
        if (IsLive(m_text))
        {
            SetLocalizedText(m_key);
        }
    }
}
