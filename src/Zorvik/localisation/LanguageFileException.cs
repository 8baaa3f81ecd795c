namespace Zorvik;

/// <summary>A language file that breaks the format: which file, and what is wrong with it.</summary>
public sealed class LanguageFileException : Exception
{
    public LanguageFileException(string file, string problem, Exception? innerException = null)
        : base($"The language file \"{file}\" is not valid: {problem}.", innerException)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The text resource that was read, for example "Languages/French".</summary>
    public string File { get; }

    public string Problem { get; }
}
