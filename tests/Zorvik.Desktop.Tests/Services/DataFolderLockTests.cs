using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvik-reliable-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_folder_has_one_holder_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder, out var inUse, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(inUse);
            Assert.Null(problem);

            Assert.Null(DataFolderLock.TryAcquire(_folder, out inUse, out problem));
            Assert.True(inUse);
            Assert.Null(problem);
        }

        using var again = DataFolderLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_in_place_of_the_lock_file_is_a_problem_not_a_lock()
    {
        var outside = Path.Combine(Path.GetTempPath(), $"zorvik-reliable-outside-{Guid.NewGuid():N}");
        File.CreateSymbolicLink(Path.Combine(_folder, DataFolderLock.FileName), outside);

        using var held = DataFolderLock.TryAcquire(_folder, out var inUse, out var problem);

        Assert.Null(held);
        Assert.False(inUse);
        Assert.Contains("a link or not a regular file", problem, StringComparison.Ordinal);
        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void Only_the_stores_own_leftover_temporary_files_are_removed()
    {
        string[] kept = ["notes.tmp", "user.dat", "user.dat.tmp"];
        foreach (var name in (string[])[.. kept, "user.dat.0123456789abcdef.tmp", "preferences.json.00000000ffffffff.tmp"])
        {
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        using var held = DataFolderLock.TryAcquire(_folder, out _, out _)!;
        held.RemoveLeftoverTemporaries();

        Assert.Equal([.. kept, DataFolderLock.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!,
            StringComparer.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_with_2_before_touching_a_file()
    {
        File.WriteAllText(Path.Combine(_folder, "user.dat"), "a profile");
        using (var held = DataFolderLock.TryAcquire(_folder, out _, out _))
        {
            Assert.NotNull(held);
            var before = Snapshot();
            var (code, output) = Run(["--headless", "--seconds", "1", "--data-dir", _folder], TimeSpan.FromSeconds(60));

            Assert.Equal(2, code);
            Assert.Contains($"the data folder {_folder} is in use by another running game", output, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
        }
    }

    [Fact]
    public void A_game_that_is_killed_frees_its_folder()
    {
        using var game = GameProcess.Start(["--headless", "--data-dir", _folder]);
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!HoldsLockFile(game))
            {
                Assert.False(game.HasExited, "the game ended before it held its folder");
                Assert.True(DateTime.UtcNow < deadline, "the game never took its folder's lock");
                Thread.Sleep(50);
            }

            var (code, output) = Run(["--headless", "--seconds", "1", "--data-dir", _folder], TimeSpan.FromSeconds(60));
            Assert.Equal(2, code);
            Assert.Contains("in use by another running game", output, StringComparison.Ordinal);
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }

        using var after = DataFolderLock.TryAcquire(_folder, out var inUse, out _);
        Assert.NotNull(after);
        Assert.False(inUse);
    }

    private static (int Code, string Output) Run(string[] args, TimeSpan timeout)
    {
        var (code, stdout, stderr) = GameProcess.Run(args, timeout);
        return (code, stdout + stderr);
    }

    /// <summary>
    /// Whether <paramref name="game"/> has the folder's lock file open, seen from outside without taking the lock: a
    /// probe that took it could meet the game starting and turn it away.
    /// </summary>
    private bool HoldsLockFile(System.Diagnostics.Process game)
    {
        var lockFile = Path.GetFullPath(Path.Combine(_folder, DataFolderLock.FileName));
        try
        {
            return new DirectoryInfo($"/proc/{game.Id}/fd").EnumerateFileSystemInfos().Any(fd => fd.LinkTarget == lockFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }


    private Dictionary<string, (long Length, DateTime Written)> Snapshot() =>
        new DirectoryInfo(_folder).EnumerateFileSystemInfos().ToDictionary(e => e.Name, e => (e is FileInfo f ? f.Length : -1, e.LastWriteTimeUtc));
}
