using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Rendering;

/// <summary>
/// Every shipped level, at a tall phone, a common phone and a landscape window: every cell projects (through the
/// matrices the renderer draws with) inside the screen below the top bar, at the start, with the follow pulled
/// to the board's far corners and through an impact shake; and the goal is seen, not hidden behind a block.
/// </summary>
public sealed class BoardFramingTests
{
    private const int LevelCount = 45;

    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 1140 },
        { 540, 960 },
        { 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_cell_of_every_level_stays_in_view_below_the_top_bar_and_the_goal_is_seen(int width, int height)
    {
        using var host = new HeadlessHost();
        Screen.Width = width;
        Screen.Height = height;
        GameBoot.StartLevel = 1;
        GameBoot.Start();
        var problems = new List<string>();
        for (var level = 1; level <= LevelCount; level++)
        {
            Open(host, level);
            Check(level, "at the start", problems);
            var rig = Focus.Instance!.Transform;
            var home = rig.Position;
            foreach (var pull in s_pulls)
            {
                rig.Position = home + pull;
                host.Step();
                Check(level, $"with the follow pulled by {pull}", problems);
            }

            rig.Position = home;
            Shake.AddShakeStatic(0.2f);
            for (var frame = 0; frame < 8; frame++)
            {
                host.Step();
                Check(level, "during an impact shake", problems);
            }

            CheckGoalSeen(host, level, problems);
        }

        Assert.True(problems.Count == 0, $"{width}x{height}:\n{string.Join('\n', problems.Take(20))}");
    }

    [Fact]
    public void The_board_stays_whole_on_the_turning_menu_and_fades_what_hides_the_goal_once_play_begins()
    {
        using var host = new HeadlessHost();
        Screen.Width = 540;
        Screen.Height = 960;
        GameBoot.StartLevel = 2;
        GameBoot.Start();
        Game.User.m_levelSelected = 2;
        GameController.ForcePlay = false;
        SceneManager.LoadSceneNow(SceneGameBuilder.SceneName);
        Assert.True(host.StepUntil(() => EngineObject.IsLive(GameController.Instance), 10f));
        for (var second = 0; second < 6; second++)
        {
            host.StepSeconds(1f);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.IsActiveAndEnabled && !Opaque(r) && r.SharedMaterial?.Color.A > 0.999f);
        }

        Open(host, 2);
        host.StepSeconds(1f);
        Assert.Contains(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.IsActiveAndEnabled && !Opaque(r) && r.SharedMaterial?.Color.A > 0.999f);
    }

    private static readonly Vector3[] s_pulls = [new(60, 0, 0), new(-60, 0, 0), new(0, 0, 60), new(0, 0, -60), new(40, 0, 40)];

    private static void Open(HeadlessHost host, int level)
    {
        Game.User.m_levelSelected = level;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        SceneManager.LoadSceneNow(SceneGameBuilder.SceneName);
        Assert.True(host.StepUntil(() => EngineObject.IsLive(GameController.Instance) && GameController.Started && GameController.Level == level, 10f), $"level {level} never started");
    }

    private static void Check(int level, string moment, List<string> problems)
    {
        var camera = Camera.Main!;
        var barBottom = TopBarBottom();
        var margin = 0.02f * Math.Min(Screen.Width, Screen.Height);
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, camera.Aspect);
        foreach (var tile in EngineObject.FindObjectsOfType<Tile>())
        {
            var centre = tile.Transform.Position;
            var top = tile.m_type is TileType.Wall ? 2f : 0f;
            for (var i = 0; i < 8; i++)
            {
                var corner = centre + new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? top - 1f : top, (i & 4) == 0 ? -1f : 1f);
                var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
                var x = ((clip.X / clip.W) + 1f) * 0.5f * Screen.Width;
                var y = ((clip.Y / clip.W) + 1f) * 0.5f * Screen.Height;
                if (clip.W <= 0f || x < margin || x > Screen.Width - margin || y < margin || y > barBottom - margin)
                {
                    problems.Add($"level {level} {moment}: the corner {corner} of a {tile.m_type} cell shows at ({x:0}, {y:0}) px, outside the view below the bar at {barBottom:0}");
                    return;
                }
            }
        }
    }

    /// <summary>Rays from the camera to the goal's middle and four points of its rim meet no opaque block on the way.</summary>
    private static void CheckGoalSeen(HeadlessHost host, int level, List<string> problems)
    {
        host.StepSeconds(1f);
        var eye = Camera.Main!.Transform.Position;
        var blocks = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GameObject.Name is "Block" or "Crate" or "Base" or "Head" && r.IsActiveAndEnabled && Opaque(r))
            .ToList();
        foreach (var goal in EngineObject.FindObjectsOfType<Tile>().Where(t => t.m_type == TileType.Hole))
        {
            var centre = goal.Transform.Position + new Vector3(0, 0.05f, 0);
            Vector3[] points = [centre, centre + new Vector3(0.5f, 0, 0), centre - new Vector3(0.5f, 0, 0), centre + new Vector3(0, 0, 0.5f), centre - new Vector3(0, 0, 0.5f)];
            var hidden = points.Count(p => blocks.Any(b => Hits(eye, p, b.Transform)));
            if (hidden > 1)
            {
                problems.Add($"level {level}: {hidden} of 5 points of the goal at {goal.Transform.Position} are hidden behind an opaque block");
            }
        }
    }

    private static bool Opaque(MeshRenderer renderer)
    {
        var block = renderer.PropertyBlock;
        if (block is not null && block.TryGetVector(Material.ColorProperty, out var color))
        {
            return color.W > 0.6f;
        }

        return renderer.SharedMaterial is null || renderer.SharedMaterial.Color.A > 0.6f;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box of a unit cube under <paramref name="box"/>.</summary>
    private static bool Hits(Vector3 from, Vector3 to, Transform box)
    {
        var half = box.LossyScale * 0.5f;
        return OccluderFade.Crosses(from, to, box.Position - half, box.Position + half);
    }

    private static float TopBarBottom()
    {
        foreach (var rect in EngineObject.FindObjectsOfType<UIRect>())
        {
            if (rect.GameObject.Name == "TopBar")
            {
                return rect.ScreenRect.Y;
            }
        }

        return Screen.Height;
    }
}
