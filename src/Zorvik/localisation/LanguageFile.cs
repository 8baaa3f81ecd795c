using System.Xml;

namespace Zorvik;

/// <summary>
/// One language file as read: every text it defines validly, and the first problem met when it breaks the format,
/// so that a file with a mistake still gives all its other texts.
/// </summary>
public sealed class LanguageFile
{
    private const string KeyAttribute = "Key";

    private LanguageFile(Dictionary<string, string> texts, LanguageFileException? problem, int problemCount)
    {
        Texts = texts;
        Problem = problem;
        ProblemCount = problemCount;
    }

    /// <summary>Key to text, for every child element read with a key of its own; the first of a repeated key.</summary>
    public Dictionary<string, string> Texts { get; }

    /// <summary>The first problem in document order, or null for a valid file.</summary>
    public LanguageFileException? Problem { get; }

    public int ProblemCount { get; }

    public static LanguageFile Broken(string file, string problem, Exception? cause = null) =>
        new([], new LanguageFileException(file, problem, 0, cause), 1);

    /// <summary>
    /// Reads <paramref name="text"/> as the file named <paramref name="file"/>. A child that breaks the format is
    /// left out and the reading goes on; XML that is not well-formed ends the reading where the fault is.
    /// </summary>
    public static LanguageFile Parse(string file, string text)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        LanguageFileException? first = null;
        var count = 0;

        void Note(int line, string problem, Exception? cause = null)
        {
            count++;
            first ??= new LanguageFileException(file, problem, line, cause);
        }

        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
        var document = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var position = (IXmlLineInfo)reader;
        try
        {
            if (reader.MoveToContent() != XmlNodeType.Element)
            {
                Note(position.LineNumber, "it has no document element");
                return new LanguageFile(texts, first, count);
            }

            var root = reader.Name;
            var empty = reader.IsEmptyElement;
            reader.Read();
            while (!empty && !reader.EOF && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == 0))
            {
                var line = position.LineNumber;
                switch (reader.NodeType)
                {
                    case XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                        reader.Read();
                        break;
                    case XmlNodeType.Element:
                        var key = reader.GetAttribute(KeyAttribute);
                        XmlElement element;

                        // The element is read on its own, so that a fault after its end tag does not lose it.
                        using (var single = reader.ReadSubtree())
                        {
                            single.Read();
                            element = (XmlElement)document.ReadNode(single)!;
                        }

                        if (key is null)
                        {
                            Note(line, $"an element <{element.Name}> has no \"{KeyAttribute}\" attribute");
                        }
                        else if (!texts.TryAdd(key, element.InnerText))
                        {
                            Note(line, $"the key \"{key}\" is defined twice");
                        }

                        reader.Read();
                        break;
                    default:
                        // A stray text starts where its first visible character is, not at the line break before it.
                        if (reader.NodeType == XmlNodeType.Text)
                        {
                            line += LeadingLineBreaks(reader.Value);
                        }

                        Note(line, $"<{root}> holds a {reader.NodeType} node where only elements are allowed");
                        reader.Skip();
                        break;
                }
            }

            // Whatever follows the document element must still be well-formed.
            while (reader.Read())
            {
            }
        }
        catch (XmlException exception)
        {
            Note(exception.LineNumber > 0 ? exception.LineNumber : Math.Max(1, position.LineNumber), "it is not well-formed XML (" + exception.Message + ")", exception);
        }

        return new LanguageFile(texts, first, count);
    }

    private static int LeadingLineBreaks(string value)
    {
        var breaks = 0;
        foreach (var character in value)
        {
            if (character == '\n')
            {
                breaks++;
            }
            else if (!char.IsWhiteSpace(character))
            {
                break;
            }
        }

        return breaks;
    }
}
