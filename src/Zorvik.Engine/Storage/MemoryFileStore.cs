namespace Zorvik.Engine;

/// <summary>Files kept in memory, for tests and for a host without a data folder.</summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public bool Exists(string path) => Files.ContainsKey(path);

    public string ReadAllText(string path) =>
        Files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"No file '{path}'.", path);

    public void WriteAllText(string path, string text) => Files[path] = text;

    public void ReplaceAllText(string path, string text) => Files[path] = text;

    public void Delete(string path) => Files.Remove(path);
}
