namespace Zorvik.Engine;

/// <summary>
/// One frame of the engine, in this order: the clock advances; pending starts run; input systems deliver events;
/// the physics step sends trigger and contact notifications; update callbacks; due delayed calls and routines;
/// animation and audio systems; late update callbacks; due destructions; a requested scene load; end-of-frame systems.
/// </summary>
public static class EngineLoop
{
    private static readonly List<IEngineSystem> s_systems = [];

    public static void AddSystem(IEngineSystem system)
    {
        if (s_systems.Contains(system))
        {
            return;
        }

        s_systems.Add(system);
        s_systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
    }

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var system in s_systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    public static void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        World.RunStarts();
        RunPhase(FramePhase.Input);
        PhysicsWorld.Step();
        World.RunUpdates();
        Scheduler.RunDue();
        RunPhase(FramePhase.AfterUpdate);
        World.RunLateUpdates();
        World.ProcessDestroys();
        SceneManager.ApplyPendingLoad();
        RunPhase(FramePhase.EndOfFrame);
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public static void ApplicationPause(bool paused) => World.ApplicationPause(paused);

    /// <summary>Clears every piece of engine state so that a new host starts from nothing.</summary>
    public static void Reset()
    {
        foreach (var system in s_systems)
        {
            system.Reset();
        }

        s_systems.Clear();
        World.Reset();
        Scheduler.Reset();
        PhysicsWorld.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Resources.Reset();
        Time.Reset();
        Screen.Reset();
        Application.Reset();
        Storage.Reset();
        PlayerPrefs.Reset();
        UIStatics.Reset();
        RenderingStatics.Reset();
        Audio.Reset();
        Haptics.Reset();
        EngineReset?.Invoke();
    }

    /// <summary>Raised by <see cref="Reset"/> so that game-level statics can clear themselves too.</summary>
    public static event Action? EngineReset;

    private static void RunPhase(FramePhase phase)
    {
        for (var i = 0; i < s_systems.Count; i++)
        {
            var system = s_systems[i];
            if (system.Phase != phase)
            {
                continue;
            }

            try
            {
                system.Run();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, system);
            }
        }
    }
}
