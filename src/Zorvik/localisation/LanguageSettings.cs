using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A set of language files. The asset's name is their resource folder: the file of language L is the text
/// resource Name + "/" + L, an XML document whose child elements each carry a "Key" attribute and a text.
/// </summary>
public sealed class LanguageSettings : ScriptableAsset
{
    public const string DefaultName = "Languages";

    /// <summary>The language an editor shows; the running game does not read it.</summary>
    public string m_selectedLanguage = string.Empty;

    private readonly List<string> _keys = [];

    /// <summary>The keys known to the asset, in the order added; the running game does not read them.</summary>
    public IReadOnlyList<string> Keys => _keys;

    /// <summary>Registers the settings of the shipped files, content/Languages/&lt;Language&gt;.xml.</summary>
    public static void RegisterDefault() => Resources.Register(DefaultName, new LanguageSettings());

    public void AddKey(string p_key)
    {
        if (!_keys.Contains(p_key))
        {
            _keys.Add(p_key);
        }
    }

    /// <summary>
    /// The key-to-text table of the file of <paramref name="p_language"/> (the selected language when empty), or null
    /// when there is no such file. A file that breaks the format throws <see cref="LanguageFileException"/>.
    /// </summary>
    public Dictionary<string, string>? LoadLanguageXML(string? p_language)
    {
        var file = LoadLanguageFile(p_language);
        if (file?.Problem is { } problem)
        {
            throw problem;
        }

        return file?.Texts;
    }

    /// <summary>
    /// The file of <paramref name="p_language"/> (the selected language when empty) with every text it defines
    /// validly and its first problem, or null when there is no such file.
    /// </summary>
    public LanguageFile? LoadLanguageFile(string? p_language)
    {
        if (string.IsNullOrEmpty(p_language))
        {
            p_language = LanguageManager.SelectedLanguage;
        }

        var file = Name + "/" + p_language;
        string? text;
        try
        {
            text = Resources.LoadText(file);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return LanguageFile.Broken(file, "it cannot be read (" + exception.Message + ")", exception);
        }

        return text is null ? null : LanguageFile.Parse(file, text);
    }
}
