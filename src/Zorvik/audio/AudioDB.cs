using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A sound bank: sound keys mapped to their clips. Every bank among the named resources is gathered once, on
/// the first lookup, and searched in order of bank name, then entry order; the first matching entry wins.
/// </summary>
public class AudioDB : ScriptableAsset
{
    private static List<AudioDB>? _audioDB;
    private static readonly HashSet<string> s_missing = new(StringComparer.Ordinal);

    public List<AudioEntry> m_entries = [];

    /// <summary>One of the key's clips, chosen uniformly at random, or null when no bank defines the key or it has no clips.</summary>
    public static AudioClip? Get(string? p_key)
    {
        var banks = _audioDB ??= LoadBanks();
        for (var b = 0; b < banks.Count; b++)
        {
            var entries = banks[b].m_entries;
            for (var e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                if (entry.m_key == p_key)
                {
                    var clips = entry.m_clipList;
                    return clips.Count == 0 ? Missing(p_key, "has no sound file") : clips[GameRandom.Range(0, clips.Count)];
                }
            }
        }

        return string.IsNullOrEmpty(p_key) ? null : Missing(p_key, "is in no sound bank");
    }

    internal static void ResetStatics()
    {
        _audioDB = null;
        s_missing.Clear();
    }

    /// <summary>Says once per key that it plays nothing, so a missing sound is never silent in the log too.</summary>
    private static AudioClip? Missing(string p_key, string reason)
    {
        if (s_missing.Add(p_key))
        {
            Log.Warning($"The sound \"{p_key}\" {reason}; nothing is played for it.");
        }

        return null;
    }

    private static List<AudioDB> LoadBanks()
    {
        var banks = Resources.LoadAll<AudioDB>();
        banks.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return banks;
    }
}
