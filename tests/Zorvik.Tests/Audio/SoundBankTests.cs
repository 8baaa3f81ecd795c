using Zorvik.Engine;

namespace Zorvik.Tests.Sound;

public sealed class SoundBankTests
{
    [Theory]
    [InlineData("Hit", "A.hit.first")]
    [InlineData("OnlyInB", "B.only")]
    [InlineData("Empty", null)]
    [InlineData("hit", null)]
    [InlineData("Unknown", null)]
    public void Banks_are_searched_by_name_then_entry_order_and_the_first_matching_entry_wins(string key, string? expected)
    {
        using var host = new HeadlessHost();
        AudioRig.Bank("B", ("Hit", ["B.hit"]), ("OnlyInB", ["B.only"]), ("Empty", ["B.empty"]));
        AudioRig.Bank("A", ("Hit", ["A.hit.first"]), ("Hit", ["A.hit.second"]), ("Empty", []));

        Assert.Equal(expected, AudioDB.Get(key)?.Name);
    }

    [Fact]
    public void The_banks_are_gathered_once_so_later_registrations_are_not_seen()
    {
        using var host = new HeadlessHost();
        AudioRig.Bank("B", ("Hit", ["B.hit"]));
        Assert.Equal("B.hit", AudioDB.Get("Hit")?.Name);

        AudioRig.Bank("A", ("Hit", ["A.hit"]));

        Assert.Equal("B.hit", AudioDB.Get("Hit")?.Name);
    }

    [Fact]
    public void An_entry_with_three_clips_picks_each_about_a_third_of_the_time()
    {
        using var host = new HeadlessHost();
        GameRandom.InitState(1234);
        AudioRig.Bank("SoundBank", ("Swap", ["Swap", "Swap.2", "Swap.3"]));
        var counts = new Dictionary<string, int>();

        for (var i = 0; i < 3000; i++)
        {
            var name = AudioDB.Get("Swap")!.Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(3, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 900, 1100));
    }

    [Fact]
    public void Long_sounds_leave_their_samples_in_the_file_and_short_ones_are_read_whole()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("zorvik-sounds").FullName;
        try
        {
            var longClip = new AudioClip("Music", new float[(SoundBankLoader.LongSoundBytes / 2) + 1], 22050);
            File.WriteAllBytes(Path.Combine(folder, "Music.wav"), longClip.ToWav());
            File.WriteAllBytes(Path.Combine(folder, "Swap.wav"), AudioRig.Clip("any").ToWav());

            var bank = SoundBankLoader.Load(folder);
            var music = bank.m_entries[0].m_clipList[0];
            var swap = bank.m_entries[1].m_clipList[0];

            Assert.Equal((Path.Combine(folder, "Music.wav"), false, longClip.Frames), (music.FilePath, music.HasSamplesInMemory, music.Frames));
            Assert.Equal((null, true), (swap.FilePath, swap.HasSamplesInMemory));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_loader_reads_each_key_with_its_alternatives_in_order_and_leaves_out_unreadable_files()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("zorvik-sounds").FullName;
        try
        {
            var wav = AudioRig.Clip("any").ToWav();
            File.WriteAllBytes(Path.Combine(folder, "Swap.3.wav"), wav);
            File.WriteAllBytes(Path.Combine(folder, "Swap.wav"), wav);
            File.WriteAllBytes(Path.Combine(folder, "Swap.2.wav"), wav);
            File.WriteAllBytes(Path.Combine(folder, "Death.wav"), wav);
            File.WriteAllText(Path.Combine(folder, "Broken.wav"), "not a wave file");
            File.WriteAllText(Path.Combine(folder, "README.md"), "# Sounds");

            SoundBankLoader.Register(folder);
            Assert.Null(AudioDB.Get("Broken"));

            var bank = Assert.Single(Resources.LoadAll<AudioDB>());
            Assert.Equal("SoundBank", bank.Name);
            Assert.Equal(["Broken", "Death", "Swap"], bank.m_entries.ConvertAll(e => e.m_key));
            Assert.Equal(["Swap", "Swap.2", "Swap.3"], bank.m_entries[2].m_clipList.ConvertAll(c => c.Name));
            Assert.Empty(bank.m_entries[0].m_clipList);
            Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("Broken.wav", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_folder_gives_an_empty_bank_and_a_warning()
    {
        using var host = new HeadlessHost();

        SoundBankLoader.Register(Path.Combine(Path.GetTempPath(), "zorvik-no-such-folder"));

        Assert.Null(AudioDB.Get("Swap"));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("zorvik-no-such-folder", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_sounds_define_every_key_the_game_plays()
    {
        using var host = new HeadlessHost();
        SoundBankLoader.Register();

        string[] keys = ["UIOk", "UIBack", "Music", "Ambiant1", "Ambiant5", "Swap", "Logo", "Finish", "Death", "CrateWood", "Platform",
            "JellyIn", "JellyOut", "CrateMetal", "SpikeRoll", "Bullet", "Star1", "Star2", "Star3"];

        Assert.All(keys, key => Assert.NotNull(AudioDB.Get(key)));
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Warning);
    }
}
