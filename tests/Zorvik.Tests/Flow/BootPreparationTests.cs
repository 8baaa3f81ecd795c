using Zorvik.Engine;

namespace Zorvik.Tests.Flow;

public sealed class BootPreparationTests
{
    [Fact]
    public void Levels_are_parsed_after_the_first_frame_and_before_the_game_scene_opens()
    {
        using var host = new HeadlessHost();
        GameBoot.Start();

        host.Step();
        Assert.Equal(0, LevelLibrary.ParsedCount);

        host.Step();
        Assert.Equal(Game.Data.m_levelCount, LevelLibrary.ParsedCount);
        Assert.NotEqual(SceneGameBuilder.SceneName, SceneManager.ActiveSceneName);
    }
}
