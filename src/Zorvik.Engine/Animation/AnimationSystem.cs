namespace Zorvik.Engine;

/// <summary>Advances every awake animator and clip player after the update callbacks; added to the frame loop by the first one that wakes.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<ClipPlayer> _players = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    public int Order => 0;

    public static AnimationSystem Ensure()
    {
        var system = EngineLoop.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            EngineLoop.AddSystem(system);
        }

        return system;
    }

    public void Add(Animator animator)
    {
        // An animator handed out again by a template pool wakes again while its old entry may still be listed.
        if (!animator.IsListedBySystem)
        {
            animator.IsListedBySystem = true;
            _animators.Add(animator);
        }
    }

    public void Add(ClipPlayer player)
    {
        if (!player.IsListedBySystem)
        {
            player.IsListedBySystem = true;
            _players.Add(player);
        }
    }

    public void Run()
    {
        var deltaTime = Time.DeltaTime;
        var dead = false;

        // Counts are taken first: objects woken by an event join next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator.IsDestroyed)
            {
                dead = true;
            }
            else if (animator.IsEnabledForLifecycle)
            {
                animator.Advance(deltaTime);
            }
        }

        count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = _players[i];
            if (player.IsDestroyed)
            {
                dead = true;
            }
            else if (player.IsEnabledForLifecycle)
            {
                player.Advance(deltaTime);
            }
        }

        if (dead)
        {
            Sweep(_animators);
            Sweep(_players);
        }
    }

    private static void Sweep<T>(List<T> list) where T : Component => list.RemoveAll(static component =>
    {
        if (!component.IsDestroyed)
        {
            return false;
        }

        component.IsListedBySystem = false;
        return true;
    });

    public void Reset()
    {
        foreach (var animator in _animators)
        {
            animator.IsListedBySystem = false;
        }

        foreach (var player in _players)
        {
            player.IsListedBySystem = false;
        }

        _animators.Clear();
        _players.Clear();
    }
}
