namespace Zorvik.Benchmarks;

/// <summary>Finds the repository's content folder from wherever the benchmark runs (its build output lies inside the repository).</summary>
internal static class RepositoryContent
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Zorvik.slnx")) && Directory.Exists(Path.Combine(content, "levels")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException($"No repository content folder above {AppContext.BaseDirectory}.");
    }
}
