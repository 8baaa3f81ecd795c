using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The languages the game ships, each by its own name, and the switch from one to another while the game runs:
/// the tables are reloaded and every text set from a key is set again.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The shipped languages, in the order the settings page offers them.</summary>
    public static IReadOnlyList<SystemLanguage> Shipped { get; } =
    [
        SystemLanguage.English,
        SystemLanguage.French,
        SystemLanguage.German,
        SystemLanguage.Italian,
        SystemLanguage.Portuguese,
        SystemLanguage.Spanish,
    ];

    /// <summary>Raised after the language changed; every text set from a key listens.</summary>
    public static event Action? Changed;

    /// <summary>The language's name in itself ("Deutsch", "Español").</summary>
    public static string NativeName(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "English",
        SystemLanguage.French => "Français",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Italian => "Italiano",
        SystemLanguage.Portuguese => "Português",
        SystemLanguage.Spanish => "Español",
        _ => language.ToString(),
    };

    /// <summary>Reads a shipped language by its English name, in any case.</summary>
    public static bool TryParse(string text, out SystemLanguage language)
    {
        foreach (var shipped in Shipped)
        {
            if (string.Equals(shipped.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                language = shipped;
                return true;
            }
        }

        language = SystemLanguage.Unknown;
        return false;
    }

    /// <summary>The shipped language after (or, with a negative step, before) <paramref name="language"/>, going round.</summary>
    public static SystemLanguage Next(SystemLanguage language, int step)
    {
        var index = Math.Max(0, IndexOf(language));
        var count = Shipped.Count;
        return Shipped[(((index + step) % count) + count) % count];
    }

    /// <summary>The shipped language shown now; English when the current one is not shipped.</summary>
    public static SystemLanguage Current => IndexOf(LanguageManager.CurrentLanguage) >= 0 ? LanguageManager.CurrentLanguage : SystemLanguage.English;

    /// <summary>Makes <paramref name="language"/> current and sets every live text from a key anew.</summary>
    public static void Apply(SystemLanguage language)
    {
        if (IndexOf(language) < 0)
        {
            return;
        }

        if (LanguageManager.CurrentLanguage != language)
        {
            LanguageManager.SetLanguage(language);
        }

        Changed?.Invoke();
    }

    internal static void ResetStatics() => Changed = null;

    private static int IndexOf(SystemLanguage language)
    {
        for (var i = 0; i < Shipped.Count; i++)
        {
            if (Shipped[i] == language)
            {
                return i;
            }
        }

        return -1;
    }
}
