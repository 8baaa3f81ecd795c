namespace Zorvik;

/// <summary>A language file that breaks the format: which file, where, and what is wrong with it.</summary>
public sealed class LanguageFileException : Exception
{
    public LanguageFileException(string file, string problem, int line = 0, Exception? innerException = null)
        : base($"The language file \"{file}\" is not valid: {problem}{(line > 0 ? $" (line {line})" : string.Empty)}.", innerException)
    {
        File = file;
        Problem = problem;
        Line = line;
    }

    /// <summary>The text resource that was read, for example "Languages/French".</summary>
    public string File { get; }

    public string Problem { get; }

    /// <summary>The line of the file where the problem is, counting from 1; 0 when no line applies.</summary>
    public int Line { get; }
}
