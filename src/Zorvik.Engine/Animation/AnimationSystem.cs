namespace Zorvik.Engine;

/// <summary>Advances every awake animator and clip player after the update callbacks; added to the frame loop by the first one that wakes.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<ClipPlayer> _players = [];

    // An animator handed out again by a template pool wakes again while its old entry may still be listed.
    private readonly HashSet<Component> _listed = new(ReferenceEqualityComparer.Instance);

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
        if (_listed.Add(animator))
        {
            _animators.Add(animator);
        }
    }

    public void Add(ClipPlayer player)
    {
        if (_listed.Add(player))
        {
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

    private void Sweep<T>(List<T> list) where T : Component
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed)
            {
                _listed.Remove(list[i]);
                list.RemoveAt(i);
            }
        }
    }

    public void Reset()
    {
        _animators.Clear();
        _players.Clear();
        _listed.Clear();
    }
}
