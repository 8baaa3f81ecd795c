namespace Zorvik.Engine;

/// <summary>Whole-file storage inside the persistent data folder. Paths are relative to that folder.</summary>
public interface IFileStore
{
    bool Exists(string path);

    string ReadAllText(string path);

    void WriteAllText(string path, string text);

    /// <summary>Replaces the file's content as a whole: after a failure or an interruption the previous content is still there.</summary>
    void ReplaceAllText(string path, string text);

    void Delete(string path);
}
