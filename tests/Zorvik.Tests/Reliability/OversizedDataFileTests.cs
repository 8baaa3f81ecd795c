/*
 * Loads the settings, controls and records through a FaultyFileStore whose reads fail as for an
 * oversized file, and checks that no loader throws and that a warning names the file.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

/// <summary>A settings, controls or records file too large to read costs only that file: defaults and a warning.</summary>
public sealed class OversizedDataFileTests
{
    [Theory]
    [InlineData(SettingsFile.FileName)]
    [InlineData(ControlSettings.FileName)]
    [InlineData(RecordsStore.FileName)]
    public void A_file_too_large_to_read_falls_back_to_defaults_with_a_warning(string fileName)
    {
        using var host = new HeadlessHost();
        var memory = new MemoryFileStore();
        // The stored content is valid JSON, so a warning can only come from the failing read.
        memory.WriteAllText(fileName, "{}");
        var files = new FaultyFileStore(memory)
        {
            Fault = StoreFault.FailReads,
            Error = static () => new InvalidDataException("the file is larger than 16777216 bytes and is not read"),
        };

        var loaded = Record.Exception(() =>
        {
            _ = SettingsFile.Load(files, DateTimeOffset.UnixEpoch);
            _ = ControlSettings.Load(files);
            _ = new RecordsStore(() => files).All;
        });

        Assert.Null(loaded);
        Assert.Contains(Log.Recent(), entry => entry.Level == LogLevel.Warning && entry.Message.Contains(fileName, StringComparison.Ordinal));
    }
}
