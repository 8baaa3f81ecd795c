namespace Zorvik.Engine;

/// <summary>
/// Scenes registered by name, each a builder that creates the scene's objects. Loading is single mode:
/// at the end of the frame every object that does not survive scene changes is destroyed, then the builder runs.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_scenes = new(StringComparer.Ordinal);
    private static string? s_pending;

    public static string? ActiveSceneName { get; private set; }

    /// <summary>Number of scene loads completed since start-up.</summary>
    public static int LoadCount { get; private set; }

    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        s_scenes[name] = build;
    }

    public static bool Exists(string name) => s_scenes.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!s_scenes.ContainsKey(name))
        {
            Log.Error($"There is no scene named '{name}'.");
            return;
        }

        s_pending = name;
    }

    /// <summary>Replaces the current scene at once (for hosts and tests, outside the frame loop).</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal static void ApplyPendingLoad()
    {
        if (s_pending is null)
        {
            return;
        }

        var name = s_pending;
        s_pending = null;
        World.DestroySceneObjects();
        ActiveSceneName = name;
        LoadCount++;
        s_scenes[name]();
        SceneLoaded?.Invoke(name);
    }

    internal static void Reset()
    {
        s_scenes.Clear();
        s_pending = null;
        ActiveSceneName = null;
        LoadCount = 0;
        SceneLoaded = null;
    }
}
