using System.Globalization;
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Measures how well a level reads: the luminance contrast ratio of the floor against what surrounds the board,
/// and of the walls, hazards, pick-ups and goal against the floor, on the colours the renderer gives their top
/// faces (a pick-up's face turned to the camera) at the middle of the board, seen from the game camera.
/// </summary>
public static class ContrastSurvey
{
    /// <summary>The ratio every pair must reach: the guidelines' figure for graphical objects.</summary>
    public const float Required = 3f;

    public static readonly string[] Pairs = ["floor-surroundings", "wall-floor", "hazard-floor", "pickup-floor", "goal-floor"];

    /// <summary>The window shapes surveyed: a tall phone, a common phone and a landscape window.</summary>
    public static readonly (int Width, int Height)[] Shapes = [(540, 1140), (540, 960), (1280, 720)];

    /// <summary>
    /// The five ratios of the level on screen, in the order of <see cref="Pairs"/>; with <paramref name="seenWith"/>
    /// the displayed colours are first turned into what a player with that colour blindness sees.
    /// </summary>
    public static float[] Measure(ColourVision seenWith = ColourVision.Standard)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The contrast survey needs the game camera.");
        var framing = camera.GetComponentInParent<CameraFraming>() ?? throw new InvalidOperationException("The contrast survey needs the camera framing.");
        var light = LitSurface.OfScene(camera);
        var eye = camera.Transform.Position;
        var (min, max) = framing.Board;
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        var up = Vector3.UnitY;

        var floor = light.Shade(LevelMaterials.Ground.Color, centre, up, eye);
        var wall = light.Shade(LevelMaterials.Wall.Color, centre + new Vector3(0, LevelGeometry.BlockSize.Y, 0), up, eye);
        var hazard = light.Shade(LevelMaterials.Hazard.Color, centre + new Vector3(0, 1f, 0), up, eye);
        var pickupPosition = centre + new Vector3(0, LevelGeometry.PlayerHeight, 0);
        var pickup = light.Shade(LevelMaterials.Pickup.Color, pickupPosition, eye - pickupPosition, eye);
        var goal = light.Shade(LevelMaterials.Hole.Color, centre, up, eye);
        var scatter = EngineObject.FindObjectOfType<PropScatter>();
        var groundColor = scatter?.m_islandMaterial?.Color ?? camera.BackgroundColor;
        var groundPoint = new Vector3(min.X - 4f, scatter is null ? -20f : PropScatter.GroundHeight, centre.Z);
        var surroundings = light.Shade(groundColor, groundPoint, up, eye);
        if (seenWith != ColourVision.Standard)
        {
            (floor, wall, hazard, pickup, goal, surroundings) = (Seen(floor), Seen(wall), Seen(hazard), Seen(pickup), Seen(goal), Seen(surroundings));
        }

        Color Seen(Color color) => ColourVisionSimulation.Simulate(color, seenWith);

        return
        [
            LitSurface.ContrastRatio(floor, surroundings),
            LitSurface.ContrastRatio(wall, floor),
            LitSurface.ContrastRatio(hazard, floor),
            LitSurface.ContrastRatio(pickup, floor),
            LitSurface.ContrastRatio(goal, floor),
        ];
    }

    /// <summary>
    /// Opens every level on <paramref name="host"/> at each of <see cref="Shapes"/> and keeps, for each world, the
    /// lowest ratio of each pair. The game must be registered and booted on the host. Row w - 1 is world w.
    /// </summary>
    public static float[][] SurveyWorlds(HeadlessHost host, int levelCount, ColourVision seenWith = ColourVision.Standard)
    {
        ArgumentNullException.ThrowIfNull(host);
        var worlds = new float[EnvironmentTemplates.WorldCount][];
        for (var w = 0; w < worlds.Length; w++)
        {
            worlds[w] = [.. Enumerable.Repeat(float.MaxValue, Pairs.Length)];
        }

        var width = Screen.Width;
        var height = Screen.Height;
        foreach (var (shapeWidth, shapeHeight) in Shapes)
        {
            Screen.Width = shapeWidth;
            Screen.Height = shapeHeight;
            for (var level = 1; level <= levelCount; level++)
            {
                var world = GameController.WorldOf(level);
                if (world > worlds.Length || !Open(host, level))
                {
                    continue;
                }

                var ratios = Measure(seenWith);
                for (var p = 0; p < ratios.Length; p++)
                {
                    worlds[world - 1][p] = MathF.Min(worlds[world - 1][p], ratios[p]);
                }
            }
        }

        Screen.Width = width;
        Screen.Height = height;
        return worlds;
    }

    /// <summary>The survey as text, one "world pair ratio" a line.</summary>
    public static IEnumerable<string> Lines(float[][] worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        for (var w = 0; w < worlds.Length; w++)
        {
            for (var p = 0; p < Pairs.Length; p++)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{w + 1} {Pairs[p]} {worlds[w][p]:0.00}");
            }
        }
    }

    /// <summary>Opens <paramref name="level"/> in play as its level-selection tile would, and waits for the camera to settle.</summary>
    public static bool Open(HeadlessHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        Game.User.m_levelSelected = level;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        SceneManager.LoadSceneNow(SceneGameBuilder.SceneName);
        return host.StepUntil(() => EngineObject.IsLive(GameController.Instance) && GameController.Started && GameController.Level == level, 10f);
    }
}
