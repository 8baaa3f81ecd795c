using Zorvik.Engine;

namespace Zorvik;

/// <summary>One row of the "Your levels" page: the level's name, its size and proof, and its buttons.</summary>
public class YourLevelsRow : Component
{
    public TextLabel? m_name;
    public TextLabel? m_detail;
    public Button? m_edit;
    public Button? m_play;
    public Button? m_copy;
    public Button? m_delete;
}
