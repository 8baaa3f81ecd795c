namespace Zorvik.Engine;

/// <summary>Advances every awake audio source over game time, then updates the backend; added to the frame loop when first needed.</summary>
internal sealed class AudioPlayback : IEngineSystem
{
    private readonly List<AudioSource> _sources = [];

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

    public void Add(AudioSource source) => _sources.Add(source);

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
            _sources.RemoveAll(static s => s.IsDestroyed);
        }

        Audio.Backend.Update();
    }

    public void Reset() => _sources.Clear();
}
