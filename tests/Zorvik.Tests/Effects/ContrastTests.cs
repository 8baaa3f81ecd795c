using Zorvik.Engine;

namespace Zorvik.Tests.Effects;

public sealed class ContrastTests
{
    [Fact]
    public void Every_world_reaches_three_to_one_on_the_lit_colours_of_all_five_pairs()
    {
        using var host = new HeadlessHost();
        GameBoot.StartLevel = 1;
        GameBoot.Start();

        var worlds = ContrastSurvey.SurveyWorlds(host, 45);

        var lines = ContrastSurvey.Lines(worlds).ToList();
        Assert.Equal(EnvironmentTemplates.WorldCount * ContrastSurvey.Pairs.Length, lines.Count);
        var low = lines.Where(line => float.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) < ContrastSurvey.Required).ToList();
        Assert.True(low.Count == 0, "below 3:1:\n" + string.Join('\n', low) + "\nall:\n" + string.Join('\n', lines));
    }

    /// <summary>Each deficiency simulated on the lit colours of its own palette: hazards, pick-ups and the goal stay at 3:1 on every floor.</summary>
    [Theory]
    [InlineData(ColourVision.Protanopia)]
    [InlineData(ColourVision.Deuteranopia)]
    [InlineData(ColourVision.Tritanopia)]
    public void Hazards_pickups_and_the_goal_keep_three_to_one_for_each_colour_blindness_in_its_palette(ColourVision vision)
    {
        using var host = new HeadlessHost();
        host.Files.WriteAllText(SettingsFile.FileName, $"{{\"colourVision\":\"{vision}\"}}");
        GameBoot.StartLevel = 1;
        GameBoot.Start();
        Assert.Equal(vision, AccessOptions.ColourVision);

        var worlds = ContrastSurvey.SurveyWorlds(host, 45, vision);

        var lines = ContrastSurvey.Lines(worlds).Where(line => line.Contains("hazard") || line.Contains("pickup") || line.Contains("goal")).ToList();
        Assert.Equal(EnvironmentTemplates.WorldCount * 3, lines.Count);
        var low = lines.Where(line => float.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) < ContrastSurvey.Required).ToList();
        Assert.True(low.Count == 0, $"below 3:1 for {vision}:\n" + string.Join('\n', low) + "\nall:\n" + string.Join('\n', lines));
        Assert.Equal(BoardPalette.CuesFor(vision).Hazard, LevelMaterials.Hazard.Color);
    }

    [Fact]
    public void High_contrast_keeps_the_cues_at_three_to_one_and_the_pickups_apart_from_the_hazards()
    {
        using var host = new HeadlessHost();
        host.Files.WriteAllText(SettingsFile.FileName, "{\"highContrast\":true}");
        GameBoot.StartLevel = 1;
        GameBoot.Start();
        Assert.True(AccessOptions.HighContrast);

        var worlds = ContrastSurvey.SurveyWorlds(host, 45);

        var lines = ContrastSurvey.Lines(worlds).Where(line => line.Contains("hazard") || line.Contains("pickup") || line.Contains("goal")).ToList();
        var low = lines.Where(line => float.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) < ContrastSurvey.Required).ToList();
        Assert.True(low.Count == 0, "below 3:1 in high contrast:\n" + string.Join('\n', low));
        var (pickup, hazard) = (LevelMaterials.Pickup.Color, LevelMaterials.Hazard.Color);
        Assert.True(pickup.B - pickup.R > 0.5f && MathF.Abs(hazard.B - hazard.R) < 0.1f, $"pick-ups {pickup} should be a strong blue against grey hazards {hazard}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 1f, 1f, 0.4663f, 0.4663f, 0.4663f, 4.5f)]
    public void The_ratio_follows_the_guidelines_luminance(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, LitSurface.ContrastRatio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
}
