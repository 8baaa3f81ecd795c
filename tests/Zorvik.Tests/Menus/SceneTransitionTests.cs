using Zorvik.Engine;

namespace Zorvik.Tests.Menus;

public sealed class SceneTransitionTests
{
    private const float Frame = 1f / 60f;

    private static SceneSystem StartScenes()
    {
        var root = new GameObject("Fade", active: false);
        var group = root.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        return new GameObject("SceneSystem").AddComponent<SceneSystem>(s =>
        {
            s.m_animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            s.m_time = 0.35f;
            s.m_root = root;
            s.m_canvasGroup = group;
        });
    }

    /// <summary>
    /// The completion step runs once, in the frame the remaining time reaches 0: also when a remainder of a few
    /// billionths of a second already makes the progress round to 1 a frame earlier.
    /// </summary>
    [Theory]
    [InlineData(FadeMode.Out, 0f, 1)]
    [InlineData(FadeMode.Out, 4e-9f, 2)]
    [InlineData(FadeMode.Out, -Frame / 2f, 1)]
    [InlineData(FadeMode.In, 0f, 1)]
    [InlineData(FadeMode.In, 4e-9f, 2)]
    public void A_fade_completes_exactly_once_when_its_time_runs_out(FadeMode direction, float beyondOneFrame, int finishingFrame)
    {
        using var host = new HeadlessHost(Frame);
        var scenes = StartScenes();
        host.Step();
        var finished = new List<int>();
        SceneSystem.StartFade(direction, () => finished.Add(Time.FrameCount));
        scenes._currentTime = Frame + beyondOneFrame;
        var start = Time.FrameCount;

        host.Step(10);

        Assert.Equal([start + finishingFrame], finished);
        Assert.Equal(0f, scenes._currentTime);
        Assert.Equal(direction == FadeMode.Out ? 1f : 0f, scenes.m_canvasGroup!.Alpha);
        Assert.Equal(direction == FadeMode.Out, scenes.m_root!.ActiveSelf);
    }
}
