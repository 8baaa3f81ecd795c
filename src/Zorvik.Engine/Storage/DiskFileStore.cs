using System.Text;

namespace Zorvik.Engine;

/// <summary>Files in a folder on disk. Replacement writes a file beside the target, flushes it, then renames it over the target.</summary>
public sealed class DiskFileStore : IFileStore
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public DiskFileStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public bool Exists(string path) => File.Exists(Resolve(path));

    public long GetLength(string path) => new FileInfo(Resolve(path)).Length;

    public string ReadAllText(string path) => ReadAllText(path, BoundedFileReader.DefaultMaxBytes);

    public string ReadAllText(string path, long maxBytes) => BoundedFileReader.ReadAllText(Resolve(path), maxBytes);

    public void WriteAllText(string path, string text)
    {
        var full = Resolve(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, s_utf8);
    }

    public void ReplaceAllText(string path, string text)
    {
        var full = Resolve(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        try
        {
            // Unbuffered: the text goes down in one write, so a stream buffer would only be a copy.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                var bytes = s_utf8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public void Delete(string path)
    {
        var full = Resolve(path);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    public void Copy(string source, string destination) => File.Copy(Resolve(source), Resolve(destination), overwrite: false);

    public IReadOnlyList<string> FindFiles(string prefix)
    {
        // The prefix is a plain name: no folder, and no wildcard that would widen the search.
        if (prefix.IndexOfAny(['/', '\\', '*', '?']) >= 0 || prefix.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{prefix}' is not a plain file name prefix.", nameof(prefix));
        }

        if (!Directory.Exists(Root))
        {
            return [];
        }

        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Root, prefix + "*"))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        return names;
    }

    private string Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{path}' lies outside the data folder.", nameof(path));
        }

        return full;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
