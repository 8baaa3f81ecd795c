using Zorvik.SoundGen.Sounds;
using Zorvik.SoundGen.Synthesis;
using Zorvik.SoundGen.Wav;

namespace Zorvik.SoundGen.Tests;

public sealed class GeneratedFilesTests(GeneratedFilesTests.Output output) : IClassFixture<GeneratedFilesTests.Output>
{
    /// <summary>Every file the game asks for: the key, then its alternatives.</summary>
    private static readonly string[] ExpectedFiles =
    [
        "UIOk.wav", "UIOk.2.wav", "UIBack.wav", "UIBack.2.wav",
        "Swap.wav", "Swap.2.wav", "Swap.3.wav", "Logo.wav", "Logo.2.wav", "Logo.3.wav",
        "Finish.wav", "Death.wav", "Death.2.wav",
        "CrateWood.wav", "CrateWood.2.wav", "CrateMetal.wav", "CrateMetal.2.wav",
        "Platform.wav", "JellyIn.wav", "JellyOut.wav", "SpikeRoll.wav", "Bullet.wav",
        "TurretShoot1.wav", "TurretShoot2.wav", "Star1.wav", "Star2.wav", "Star3.wav",
        "Music.wav", "Ambiant1.wav", "Ambiant2.wav", "Ambiant3.wav", "Ambiant4.wav", "Ambiant5.wav",
    ];

    public sealed class Output : IDisposable
    {
        public Output()
        {
            Directory = Path.Combine(Path.GetTempPath(), "zorvik-soundgen-" + Guid.NewGuid().ToString("N"));
            Summary = SoundGenerator.GenerateAll(Directory);
        }

        public string Directory { get; }

        public GenerationSummary Summary { get; }

        public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
    }

    [Fact]
    public void Generator_writes_exactly_the_expected_files_within_the_size_budget()
    {
        var written = Directory.GetFiles(output.Directory).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(ExpectedFiles.Order(StringComparer.Ordinal), written);
        Assert.Equal(ExpectedFiles.Length, output.Summary.ClipCount);
        Assert.True(output.Summary.TotalBytes < 10_000_000, $"{output.Summary.TotalBytes} bytes is over the 10 MB budget");
    }

    [Fact]
    public void Committed_sound_folder_has_every_expected_file()
    {
        var folder = Path.Combine(FindRepositoryRoot(), "content", "sounds");

        var missing = ExpectedFiles.Where(name => !File.Exists(Path.Combine(folder, name))).ToArray();

        Assert.True(missing.Length == 0, $"missing from content/sounds: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_clip_is_normalised_and_one_shots_start_and_end_silent()
    {
        foreach (var definition in SoundBank.Definitions)
        {
            foreach (var name in definition.FileNames)
            {
                var audio = WavReader.Read(File.ReadAllBytes(Path.Combine(output.Directory, name)));
                var peakDecibels = 20 * Math.Log10(ClipProcessing.Peak(audio.Samples));

                Assert.Equal(AudioFormat.SampleRate, audio.SampleRate);
                Assert.InRange(peakDecibels, definition.PeakDecibels - 0.1, definition.PeakDecibels + 0.1);
                if (!definition.IsLoop)
                {
                    Assert.True(audio.Samples[0] == 0 && audio.Samples[^1] == 0, $"{name} starts or ends on a step");
                }
            }
        }
    }

    [Theory]
    [InlineData("Swap")]
    [InlineData("CrateWood")]
    [InlineData("SpikeRoll")]
    public void Rendering_is_deterministic_and_alternatives_differ(string key)
    {
        var definition = SoundBank.Get(key);

        var first = SoundGenerator.EncodeClip(definition, 1);

        Assert.Equal(first, SoundGenerator.EncodeClip(definition, 1));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(output.Directory, definition.FileName(1))));
        if (definition.Alternatives > 1)
        {
            Assert.NotEqual(first, SoundGenerator.EncodeClip(definition, 2));
        }
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(folder.FullName, "content")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No repository root with a content folder above {AppContext.BaseDirectory}.");
    }
}
