namespace Zorvik.Engine;

/// <summary>
/// Plays a main clip and any number of overlapping one-shots. The engine keeps their play heads over game time
/// (times <see cref="Pitch"/>), so <see cref="IsPlaying"/> is true until a clip's length has elapsed, with or without
/// a sound device. Disabling the source stops it; enabling it plays the clip again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<float> _oneShotsLeft = [];
    private AudioClip? _clip;
    private bool _loop;
    private bool _mute;
    private float _pitch = 1f;
    private float _volume = 1f;
    private AudioMixerGroup? _group;
    private float _spatialBlend;
    private bool _playing;
    private double _time;

    /// <summary>The main clip. Replacing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            _playing = false;
            _time = 0;
            Audio.Backend.SourceChanged(this, AudioSourceParameter.Clip);
        }
    }

    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value, AudioSourceParameter.Loop);
    }

    /// <summary>Silences the source; its clips play on all the same.</summary>
    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value, AudioSourceParameter.Mute);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up. Only its size counts; 0 holds the play heads.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, float.IsNaN(value) ? 1f : value, AudioSourceParameter.Pitch);
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), AudioSourceParameter.Volume);
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group = value;
            Audio.Backend.SourceChanged(this, AudioSourceParameter.OutputGroup);
        }
    }

    /// <summary>Play the clip each time the source is enabled, from the start.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 is flat (2D), 1 is fully placed in the scene (3D).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => Change(ref _spatialBlend, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), AudioSourceParameter.SpatialBlend);
    }

    /// <summary>True while the main clip plays or a one-shot still sounds; false while paused.</summary>
    public bool IsPlaying => !IsPaused && (_playing || _oneShotsLeft.Count > 0);

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the main clip. Setting it moves the play head.</summary>
    public float PlaybackTime
    {
        get => (float)_time;
        set
        {
            var length = _clip?.Length ?? 0f;
            _time = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            Audio.Backend.SourceChanged(this, AudioSourceParameter.PlaybackTime);
        }
    }

    public int ActiveOneShots => _oneShotsLeft.Count;

    /// <summary>The volume the listener hears: 0 when muted, else the source's volume times its group's.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (_group?.Volume ?? 1f);

    /// <summary>Plays the main clip from the start.</summary>
    public void Play()
    {
        if (!CanPlay(_clip))
        {
            return;
        }

        _time = 0;
        _playing = true;
        IsPaused = false;
        Audio.Backend.Play(this);
    }

    /// <summary>Ends the main clip and every one-shot.</summary>
    public void Stop()
    {
        var wasSounding = _playing || _oneShotsLeft.Count > 0 || IsPaused;
        _playing = false;
        _time = 0;
        IsPaused = false;
        _oneShotsLeft.Clear();
        if (wasSounding)
        {
            Audio.Backend.Stop(this);
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsPaused || (!_playing && _oneShotsLeft.Count == 0))
        {
            return;
        }

        IsPaused = true;
        Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Audio.Backend.Resume(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip))
        {
            return;
        }

        _oneShotsLeft.Add(clip.Length);
        Audio.Backend.PlayOneShot(this, clip, volumeScale);
    }

    protected internal override void Awake() => AudioPlayback.Ensure().Add(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float deltaTime)
    {
        if (IsPaused)
        {
            return;
        }

        var step = (double)deltaTime * Math.Abs(_pitch);
        if (_playing && _clip is not null)
        {
            _time += step;
            var length = (double)_clip.Length;
            if (_time >= length)
            {
                if (_loop && length > 0)
                {
                    _time %= length;
                }
                else
                {
                    _playing = false;
                    _time = 0;
                }
            }
        }

        for (var i = _oneShotsLeft.Count - 1; i >= 0; i--)
        {
            var left = _oneShotsLeft[i] - (float)step;
            if (left > 0f)
            {
                _oneShotsLeft[i] = left;
            }
            else
            {
                _oneShotsLeft[i] = _oneShotsLeft[^1];
                _oneShotsLeft.RemoveAt(_oneShotsLeft.Count - 1);
            }
        }
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: there is no clip to play.");
            return false;
        }

        if (!IsActiveAndEnabled || !IsAwake)
        {
            Log.Warning($"{this}: cannot play '{clip.Name}' while the source is switched off.");
            return false;
        }

        return true;
    }

    private void Change<T>(ref T field, T value, AudioSourceParameter parameter) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        Audio.Backend.SourceChanged(this, parameter);
    }
}
