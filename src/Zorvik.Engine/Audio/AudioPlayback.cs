namespace Zorvik.Engine;

/// <summary>Advances every awake audio source over game time, then updates the backend; added to the frame loop when first needed.</summary>
internal sealed class AudioPlayback : IEngineSystem
{
    private readonly List<AudioSource> _sources = [];

    // The sources a hold paused, and only those: a source the game paused itself stays paused when the hold ends.
    private readonly List<AudioSource> _held = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    public int Order => 10;

    public static AudioPlayback Ensure()
    {
        var system = EngineLoop.GetSystem<AudioPlayback>();
        if (system is null)
        {
            system = new AudioPlayback();
            EngineLoop.AddSystem(system);
        }

        return system;
    }

    public void Add(AudioSource source)
    {
        // A source handed out again by a template pool wakes again while its old entry may still be listed.
        if (!source.IsListedBySystem)
        {
            source.IsListedBySystem = true;
            _sources.Add(source);
        }
    }

    public void Run()
    {
        var deltaTime = Time.DeltaTime;
        var dead = false;
        var count = _sources.Count;
        for (var i = 0; i < count; i++)
        {
            var source = _sources[i];
            if (source.IsDestroyed)
            {
                dead = true;
            }
            else
            {
                source.Advance(deltaTime);
            }
        }

        if (dead)
        {
            _sources.RemoveAll(static source =>
            {
                if (!source.IsDestroyed)
                {
                    return false;
                }

                source.IsListedBySystem = false;
                return true;
            });
        }

        Audio.Backend.Update();
    }

    /// <summary>Holds every sounding source where it is, or lets the held ones go on, while the application is suspended.</summary>
    public void Hold(bool hold)
    {
        if (hold)
        {
            foreach (var source in _sources)
            {
                if (!source.IsDestroyed && source.IsPlaying)
                {
                    _held.Add(source);
                    Audio.Backend.Pause(source);
                }
            }

            return;
        }

        foreach (var source in _held)
        {
            if (!source.IsDestroyed)
            {
                Audio.Backend.Resume(source);
            }
        }

        _held.Clear();
    }

    public void Reset()
    {
        foreach (var source in _sources)
        {
            source.IsListedBySystem = false;
        }

        _sources.Clear();
        _held.Clear();
    }
}
