using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.Core;

public sealed class UtilsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1500, "-1 500")]
    public void FormatNumber_groups_digits_by_three_with_spaces(int value, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Utils.FormatNumber(value));
    }

    [Theory]
    [InlineData(3725, true, "1h02m")]
    [InlineData(3725, false, "01:02")]
    [InlineData(125, true, "2m05s")]
    [InlineData(125, false, "02:05")]
    [InlineData(7, true, "7s")]
    [InlineData(7, false, "00:07")]
    [InlineData(59, true, "59s")]
    [InlineData(60, true, "1m00s")]
    [InlineData(3600, false, "01:00")]
    [InlineData(90000, false, "01:00")]
    public void FormatTime_shows_the_two_largest_units_below_a_day(int seconds, bool litteral, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Utils.FormatTime(seconds, litteral));
    }

    [Theory]
    [InlineData("abcd", 3, "abc")]
    [InlineData("abc", 3, "abc")]
    [InlineData("ab", 3, "ab")]
    [InlineData("abc", 0, "")]
    public void Truncate_keeps_at_most_the_given_length(string text, int maxLength, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Utils.Truncate(text, maxLength));
    }

    [Theory]
    [InlineData(-1, 9, 8)]
    [InlineData(-10, 9, 8)]
    [InlineData(10, 9, 1)]
    [InlineData(0, 9, 0)]
    [InlineData(-9, 9, 0)]
    public void ModPositive_lies_between_zero_and_the_divisor(int a, int b, int expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Utils.ModPositive(a, b));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1080, 1920, 440f, false)]
    [InlineData(RuntimePlatform.Android, 1080, 1920, 320f, true)]
    [InlineData(RuntimePlatform.IPhone, 6, 0, 1f, true)]
    [InlineData(RuntimePlatform.IPhone, 5, 3, 1f, false)]
    [InlineData(RuntimePlatform.Desktop, 1080, 1920, 440f, true)]
    public void IsTablet_needs_a_diagonal_of_six_inches_on_phones(RuntimePlatform platform, int width, int height, float dpi, bool expected)
    {
        using var host = new HeadlessHost();
        Application.Platform = platform;
        Screen.Width = width;
        Screen.Height = height;
        Screen.Dpi = dpi;

        Assert.Equal(expected, Utils.IsTablet());
    }

    [Fact]
    public void Colours_and_sizes_become_rich_text()
    {
        using var host = new HeadlessHost();
        var orange = new Color(1f, 0.5f, 0f, 0.2f);

        Assert.Equal("#FF7F00", Utils.GetHexStringFromColor(orange));
        Assert.Equal("<color=#FF7F00>Hi</color>", Utils.GetColorString(orange, "Hi"));
        Assert.Equal("<size=42>Hi</size>", Utils.GetSizeString(42, "Hi"));
    }

    [Fact]
    public void Time_stamps_count_seconds_from_the_unix_epoch()
    {
        using var host = new HeadlessHost();
        var plusTwo = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
        Utils.Clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, 900, TimeSpan.Zero), plusTwo);
        const int expected = 1767323045;

        Assert.Equal(expected, Utils.Timestamp());
        Assert.Equal(expected + 7200, Utils.TimestampLocal());
        Assert.Equal(expected + 0.9, Utils.TimestampDouble(), 3);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), Utils.LinuxEpochToDateTime(expected));
        Assert.Equal(DateTimeKind.Utc, Utils.LinuxEpochToDateTime(expected).Kind);
        Assert.Equal(expected, Utils.DateTimeToTimestamp(new DateTime(2026, 1, 2, 3, 4, 5, 900, DateTimeKind.Local)));
    }

    [Fact]
    public void Crossing_segments_intersect_on_the_ground_plane_and_parallel_or_distant_ones_do_not()
    {
        using var host = new HeadlessHost();
        var crossing = new Vector3(9, 5, 9);
        Assert.True(Utils.LineIntersection(new(0, 0, 0), new(2, 0, 0), new(1, 3, -1), new(1, 3, 1), ref crossing));
        Assert.Equal(new Vector3(1, 5, 0), crossing);

        var untouched = new Vector3(9, 5, 9);
        Assert.False(Utils.LineIntersection(new(0, 0, 0), new(2, 0, 0), new(0, 0, 1), new(2, 0, 1), ref untouched));
        Assert.False(Utils.LineIntersection(new(0, 0, 0), new(2, 0, 0), new(5, 0, -1), new(5, 0, 1), ref untouched));
        Assert.False(Utils.LineIntersection(new(0, 0, 0), new(2, 0, 0), new(1, 0, 0.5f), new(1, 0, 2), ref untouched));
        Assert.Equal(new Vector3(9, 5, 9), untouched);
    }

    [Fact]
    public void Shuffle_permutes_reproducibly_and_draws_nothing_for_short_lists()
    {
        using var host = new HeadlessHost();
        Utils.SetRandomSeed(5);
        var first = Enumerable.Range(0, 20).ToList();
        Utils.Shuffle(first);
        Utils.SetRandomSeed(5);
        var second = Enumerable.Range(0, 20).ToList();
        Utils.Shuffle(second);
        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);

        Utils.SetRandomSeed(5);
        var expectedDraw = GameRandom.Range(0, 1000);
        Utils.SetRandomSeed(5);
        var empty = new List<int>();
        var single = new List<int> { 4 };
        Utils.Shuffle(empty);
        Utils.Shuffle(single);
        Assert.Equal(expectedDraw, GameRandom.Range(0, 1000));
        Assert.Equal([4], single);
    }
}
