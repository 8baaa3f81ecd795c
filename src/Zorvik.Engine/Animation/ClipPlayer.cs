namespace Zorvik.Engine;

/// <summary>
/// Plays one clip on its object, without a state machine. Its events fire like an <see cref="Animator"/>'s and are
/// bound (and checked) at Awake or when the clip is set on an awake player. <see cref="Play"/> starts from the
/// beginning; to start elsewhere, <see cref="Stop"/>, set <see cref="NormalizedTime"/>, then <see cref="Resume"/>.
/// </summary>
public sealed class ClipPlayer : Component
{
    private static readonly BoundEvent[] s_noEvents = [];
    private readonly ClipPlayhead _head = new();
    private AnimationClip? _defaultClip;
    private BoundEvent[] _events = s_noEvents;

    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            var events = IsAwake && !IsDestroyed ? ClipEventBinder.Bind(value, GameObject) : s_noEvents;
            _defaultClip = value;
            _events = events;
            IsPlaying = false;
            _head.Start(value, events, 0f);
        }
    }

    /// <summary>Play the default clip from the start each time the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Multiplies the frame time; 0 freezes the clip and its events.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while the clip plays: always for a looping clip, until its end for another.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The play head over the default clip (1 = its end). Setting it moves the head without firing the events in between.</summary>
    public float NormalizedTime
    {
        get => _head.NormalizedTime;
        set => _head.Seek(value);
    }

    public void Play()
    {
        _head.Start(_defaultClip, _events, 0f);
        Resume();
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _head.Seek(0f);
    }

    /// <summary>Plays on from the current play head.</summary>
    public void Resume()
    {
        if (_defaultClip is null)
        {
            Log.Warning($"{this}: there is no clip to play.");
            return;
        }

        IsPlaying = true;
    }

    protected internal override void Awake()
    {
        AnimationSystem.Ensure().Add(this);
        _events = ClipEventBinder.Bind(_defaultClip, GameObject);
        _head.Start(_defaultClip, _events, _head.NormalizedTime);
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _defaultClip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => IsPlaying = false;

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        _head.Advance(deltaTime * Speed);
        _head.ApplyPose(GameObject);
        if (_head.AtEnd)
        {
            IsPlaying = false;
        }
    }
}
