using Zorvik.Engine;

namespace Zorvik;

/// <summary>A row that steps through a few choices with arrows on either side; the label shows the current one.</summary>
public class ChoiceCycler : Component
{
    public Action<int>? m_step;
    public Func<string>? m_describe;
    public TextLabel? m_label;

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    public void Refresh()
    {
        if (IsLive(m_label) && m_describe is not null)
        {
            m_label.Text = m_describe();
        }
    }

    protected override void Start()
    {
        Refresh();
        LanguageChoice.Changed += Refresh;
    }

    protected override void OnDestroy() => LanguageChoice.Changed -= Refresh;

    private void Step(int direction)
    {
        m_step?.Invoke(direction);
        Refresh();
    }
}
