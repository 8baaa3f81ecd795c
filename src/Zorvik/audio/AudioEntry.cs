using Zorvik.Engine;

namespace Zorvik;

/// <summary>One sound key of a bank and its alternative clips.</summary>
public class AudioEntry
{
    /// <summary>Compared by exact, case-sensitive equality.</summary>
    public string m_key = string.Empty;

    /// <summary>One is picked uniformly at random per play.</summary>
    public List<AudioClip> m_clipList = [];
}
