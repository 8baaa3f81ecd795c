namespace Zorvik.Engine;

/// <summary>The persistent data folder and the file store over it.</summary>
public static class Storage
{
    public static string DataPath { get; set; } = string.Empty;

    public static IFileStore Files { get; set; } = new MemoryFileStore();

    internal static void Reset()
    {
        DataPath = string.Empty;
        Files = new MemoryFileStore();
    }
}
