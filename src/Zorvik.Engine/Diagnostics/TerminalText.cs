using System.Text;

namespace Zorvik.Engine;

/// <summary>
/// Makes text safe to print on a terminal: text that comes from files, settings or the environment may hold escape
/// sequences or carriage returns that would repaint the screen or forge lines of the log.
/// </summary>
public static class TerminalText
{
    /// <summary>The replacement of each control character.</summary>
    public const char Replacement = '?';

    /// <summary>What every printed line break continues with, so that no text can start a line of its own.</summary>
    public const string Continuation = "\n    ";

    /// <summary>The text with its control characters replaced; a line break stays but continues the line, indented.</summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (!NeedsCleaning(text))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '\n')
            {
                builder.Append(Continuation);
            }
            else if (IsUnprintable(c))
            {
                builder.Append(Replacement);
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>The text on one line: every control character, line breaks too, replaced.</summary>
    public static string SingleLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = IsUnprintable(source[i]) || source[i] == '\n' ? Replacement : source[i];
            }
        });
    }

    private static bool NeedsCleaning(string text)
    {
        foreach (var c in text)
        {
            if (c == '\n' || IsUnprintable(c))
            {
                return true;
            }
        }

        return false;
    }

    // C0 and C1 controls, DEL, and the bidirectional overrides that reorder what the reader sees.
    private static bool IsUnprintable(char c) => c != '\n' && (char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069');
}
