using Xunit.Abstractions;
using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

public sealed class DiskFileStoreTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvik-store-").FullName;

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("a folder where the temporary file goes")]
    [InlineData("a read-only data folder")]
    public void A_replacement_that_fails_while_writing_leaves_the_old_file(string obstacle)
    {
        using var host = new HeadlessHost();
        var store = new DiskFileStore(_root);
        store.ReplaceAllText("user.dat", "old progress");
        if (obstacle == "a folder where the temporary file goes")
        {
            Directory.CreateDirectory(Path.Combine(_root, "user.dat.tmp"));
        }
        else if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows())
        {
            output.WriteLine("Skipped: folder permissions do not stop this user's writes, so a read-only folder cannot make the write fail.");
            return;
        }
        else
        {
            File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var error = Record.Exception(() => store.ReplaceAllText("user.dat", "new progress"));

        // The callers (the profile and the preferences) expect the storage errors of the platform, nothing else.
        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error?.GetType().Name ?? "success"}");
        Assert.Equal("old progress", store.ReadAllText("user.dat"));
    }

    [Theory]
    [InlineData("../escape.dat")]
    [InlineData("sub/../../escape.dat")]
    [InlineData("/tmp/escape.dat")]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("../{root}-sibling/escape.dat")]
    public void Paths_outside_the_data_folder_are_refused_by_every_operation(string path)
    {
        using var host = new HeadlessHost();
        path = path.Replace("{root}", Path.GetFileName(_root), StringComparison.Ordinal);
        var store = new DiskFileStore(_root);
        var outside = Path.GetFullPath(Path.Combine(_root, path));
        var existedBefore = File.Exists(outside) || Directory.Exists(outside);

        Action[] operations =
        [
            () => store.Exists(path),
            () => store.ReadAllText(path),
            () => store.WriteAllText(path, "x"),
            () => store.ReplaceAllText(path, "x"),
            () => store.Delete(path),
        ];

        Assert.All(operations, operation => Assert.Throws<ArgumentException>(operation));
        Assert.Equal(existedBefore, File.Exists(outside) || Directory.Exists(outside));
    }
}
