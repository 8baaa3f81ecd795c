using System.Xml;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A set of language files. The asset's name is their resource folder: the file of language L is the text
/// resource Name + "/" + L, an XML document whose child elements each carry a "Key" attribute and a text.
/// </summary>
public sealed class LanguageSettings : ScriptableAsset
{
    public const string DefaultName = "Languages";

    private const string KeyAttribute = "Key";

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
            throw new LanguageFileException(file, exception.Message.TrimEnd('.'), exception);
        }

        return text is null ? null : Parse(file, text);
    }

    private static Dictionary<string, string> Parse(string file, string text)
    {
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException exception)
        {
            throw new LanguageFileException(file, "it is not well-formed XML (" + exception.Message + ")", exception);
        }

        var root = document.DocumentElement ?? throw new LanguageFileException(file, "it has no document element");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node.NodeType is XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
            {
                continue;
            }

            if (node is not XmlElement element)
            {
                throw new LanguageFileException(file, $"<{root.Name}> holds a {node.NodeType} node where only elements are allowed");
            }

            var key = element.GetAttributeNode(KeyAttribute)
                ?? throw new LanguageFileException(file, $"an element <{element.Name}> has no \"{KeyAttribute}\" attribute");
            if (!table.TryAdd(key.Value, element.InnerText))
            {
                throw new LanguageFileException(file, $"the key \"{key.Value}\" is defined twice");
            }
        }

        return table;
    }
}
