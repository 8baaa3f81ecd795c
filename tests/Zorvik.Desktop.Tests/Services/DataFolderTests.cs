/*
 * Checks how DataFolder chooses the data folder and how it reports whether that folder can be
 * used. Resolve takes the environment as a function, so the tests supply their own variables and
 * leave the real ones alone. CheckWritable returns null for a usable folder and a message
 * otherwise, and is tried on real paths under the temporary folder.
 */
namespace Zorvik.Desktop.Tests.Services;

public sealed class DataFolderTests
{
    /// <summary>
    /// A leading ~ stands for HOME. An XDG_DATA_HOME that is relative, empty or unset is passed
    /// over for .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/custom", "/xdg", "/home/ann", "/data/custom")]
    [InlineData("~/games/zorvik", "/xdg", "/home/ann", "/home/ann/games/zorvik")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/zorvik")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/zorvik")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/zorvik")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/zorvik")]
    public void The_option_wins_then_XDG_DATA_HOME_then_the_home_folder(string? option, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        var resolved = DataFolder.Resolve("saves", _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void A_folder_is_created_when_needed_and_left_without_the_probe()
    {
        // Neither the outer folder nor the nested one exists yet, so the check has to create both
        // levels.
        var folder = Path.Combine(Path.GetTempPath(), $"zorvik-data-{Guid.NewGuid():N}", "nested");
        try
        {
            Assert.Null(DataFolder.CheckWritable(folder));
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            // Removes the outer folder, as deleting the nested one alone would leave its parent
            // behind.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void A_file_in_the_way_or_above_the_folder_is_reported()
    {
        var file = Path.Combine(Path.GetTempPath(), $"zorvik-file-{Guid.NewGuid():N}");
        File.WriteAllText(file, "x");
        try
        {
            Assert.Equal("a file of that name is in the way", DataFolder.CheckWritable(file));
            // No folder can be made below a file. The wording may come from the system, so just
            // the presence of a message is checked.
            Assert.NotNull(DataFolder.CheckWritable(Path.Combine(file, "below")));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
