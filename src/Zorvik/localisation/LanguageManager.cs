using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Texts by key in the device's language. The first request reads, from every language settings asset, the file of
/// the device's language into the current table and the English file into the default table. A lookup takes the
/// current text, then the English one, then the key itself.
/// </summary>
public static class LanguageManager
{
    private static string? _selectedLanguage;
    private static SystemLanguage currentSystemLanguage = SystemLanguage.Unknown;
    private static List<LanguageSettings>? languageSettings;
    private static Dictionary<string, string>? _languageDictionary;
    private static Dictionary<string, string>? _defaultLanguageDictionary;
    private static readonly HashSet<string> s_reportedFiles = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_reportedKeys = new(StringComparer.Ordinal);

    /// <summary>The language a settings asset reads when asked for none; English until set.</summary>
    public static string SelectedLanguage
    {
        get
        {
            if (string.IsNullOrEmpty(_selectedLanguage))
            {
                _selectedLanguage = nameof(SystemLanguage.English);
            }

            return _selectedLanguage;
        }

        set => _selectedLanguage = value;
    }

    public static SystemLanguage DefaultLanguage => SystemLanguage.English;

    /// <summary>The language of the current table, loading the tables first if needed.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            Init();
            return currentSystemLanguage;
        }
    }

    private static List<LanguageSettings> Settings => languageSettings ??= Resources.LoadAll<LanguageSettings>();

    /// <summary>Loads the tables that are still missing: the device's language, else English, and the English defaults.</summary>
    public static void Init()
    {
        if (_languageDictionary is null)
        {
            SetLanguage(Application.SystemLanguage);
        }

        if (_languageDictionary is null)
        {
            SetLanguage(SystemLanguage.English);
        }

        if (_defaultLanguageDictionary is null)
        {
            LoadDefaultLanguage();
        }
    }

    public static string GetStringForKey(string? p_key)
    {
        if (string.IsNullOrEmpty(p_key))
        {
            return string.Empty;
        }

        if (TryGetStringForKey(p_key, out var text))
        {
            return text;
        }

        // A text that no table holds shows its key, and says so once.
        if (_languageDictionary is not null && s_reportedKeys.Add(p_key))
        {
            Log.Warning($"No text for the key \"{p_key}\" in {SelectedLanguage} or English; the key is shown instead.");
        }

        return p_key;
    }

    /// <summary>The text of <paramref name="p_key"/> in the player's language, else in English; false when neither holds it.</summary>
    public static bool TryGetStringForKey(string p_key, out string text)
    {
        Init();
        text = p_key;
        if (_languageDictionary is null)
        {
            return false;
        }

        if (_languageDictionary.TryGetValue(p_key, out var found) && found.Length > 0)
        {
            text = found;
            return true;
        }

        if (_defaultLanguageDictionary is not null && _defaultLanguageDictionary.TryGetValue(p_key, out var english))
        {
            text = english;
            return true;
        }

        return false;
    }

    /// <summary>Whether the current table holds the key; the English defaults are not consulted.</summary>
    public static bool HasStringForKey(string? p_key)
    {
        Init();
        return !string.IsNullOrEmpty(p_key) && _languageDictionary is not null && _languageDictionary.ContainsKey(p_key);
    }

    /// <summary>Makes <paramref name="language"/> current and reloads its table.</summary>
    public static void SetLanguage(SystemLanguage language)
    {
        currentSystemLanguage = language;
        LoadLanguage();
    }

    public static void LoadLanguage() => _languageDictionary = LoadTable(currentSystemLanguage.ToString());

    public static void LoadDefaultLanguage() => _defaultLanguageDictionary = LoadTable(DefaultLanguage.ToString());

    internal static void Reset()
    {
        _selectedLanguage = null;
        currentSystemLanguage = SystemLanguage.Unknown;
        languageSettings = null;
        _languageDictionary = null;
        _defaultLanguageDictionary = null;
        s_reportedFiles.Clear();
        s_reportedKeys.Clear();
    }

    /// <summary>
    /// Merges the files of every settings asset in list order (the first to define a key gives its text); null when
    /// empty. A file with a mistake gives the texts it defines validly, so each missing one falls back on its own.
    /// </summary>
    private static Dictionary<string, string>? LoadTable(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var settings in Settings)
        {
            var file = settings.LoadLanguageFile(language);
            if (file is null)
            {
                continue;
            }

            if (file.Problem is { } problem)
            {
                Report(problem, file.ProblemCount);
            }

            foreach (var entry in file.Texts)
            {
                table.TryAdd(entry.Key, entry.Value);
            }
        }

        return table.Count == 0 ? null : table;
    }

    /// <summary>One error for each broken file in the process's life, however often its language is loaded.</summary>
    private static void Report(LanguageFileException problem, int problemCount)
    {
        if (!s_reportedFiles.Add(problem.File))
        {
            return;
        }

        var more = problemCount switch
        {
            <= 1 => string.Empty,
            2 => " One more problem follows in the file.",
            _ => $" {problemCount - 1} more problems follow in the file.",
        };
        Log.Error($"{problem.Message}{more} Its other texts are used; each text it lacks falls back to English, then to its key.");
    }
}
