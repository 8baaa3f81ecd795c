/*
 * Plays music, ambience and effects through static calls that act on one shared component. Awake
 * claims the instance slot, then Start applies the stored switches and gives sources without a
 * mixer group their default one. Music and ambience are silenced through the Mute flag of their
 * source, whereas a muted effect is refused when it is requested. Keys become clips through
 * AudioDB.Get, whose null result means there is nothing to play.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Music, ambience and sound effects by key. The first instance serves for the whole run; every operation is
/// static and does nothing while there is no live instance (except that <see cref="MuteSFX"/> still stores
/// its switch). The two switches are read from the preference store at each request.
/// </summary>
public class AudioSystem : Component
{
    internal const string MusicMuteKey = "musicMute";
    internal const string SfxMuteKey = "sfxMute";

    /// <summary>
    /// May still refer to a component that is no longer live, so the static operations go through
    /// Instance, which turns that case into null.
    /// </summary>
    private static AudioSystem? _instance;

    public AudioSource? m_music;
    public AudioSource? m_sfx;
    public AudioSource? m_ambiant;
    public AudioMixerGroup? m_mixer;

    /// <summary>The bus of the ambience and every effect played through this system; its volume is the effects' level.</summary>
    public AudioMixerGroup? m_effectsMixer;
    /// <summary>
    /// A temporary silence laid over the two stored switches; it lives in this field only and is
    /// not written to the preferences.
    /// </summary>
    private bool _muteAll;
    /// <summary>
    /// The key of the music last started, kept after a stop; PlayMusic compares it to avoid
    /// restarting a running track.
    /// </summary>
    private string? _currentMusic;
    private string? _currentAmbiant;
    private Transform? _transform;

    public static bool MusicMute => IsMuted(MusicMuteKey);

    public static bool SFXMute => IsMuted(SfxMuteKey);

    /// <summary>Raised with the key of every effect asked for, muted or not, so that captions can tell of it.</summary>
    public static event Action<string>? EffectRequested;

    internal static AudioSystem? Instance => InstanceSlot.IsLive(_instance) ? _instance : null;

    public static void MuteMusic(bool p_mute)
    {
        var instance = Instance;
        if (instance is null)
        {
            return;
        }

        PlayerPrefs.SetInt(MusicMuteKey, p_mute ? 1 : 0);
        SetMute(instance.m_music, p_mute);
    }

    public static void MuteSFX(bool p_mute)
    {
        PlayerPrefs.SetInt(SfxMuteKey, p_mute ? 1 : 0);
        var instance = Instance;
        if (instance is not null)
        {
            // Only the ambience has to be told, because effect requests read the stored switch
            // themselves.
            SetMute(instance.m_ambiant, p_mute);
        }
    }

    public static void MuteAll(bool p_muteAll)
    {
        var instance = Instance;
        if (instance is null)
        {
            return;
        }

        instance._muteAll = p_muteAll;
        if (p_muteAll)
        {
            SetMute(instance.m_music, true);
            SetMute(instance.m_ambiant, true);
        }
        else
        {
            // Lifting the silence returns each source to its own switch: if the music was switched
            // off and the effects on, only the ambience is heard again.
            SetMute(instance.m_music, MusicMute);
            SetMute(instance.m_ambiant, SFXMute);
        }
    }

    public static void EnableMixer(bool p_enable)
    {
        var instance = Instance;
        if (instance?.m_music is null)
        {
            return;
        }

        // Without a group the music bypasses m_mixer, and with it the level that SetVolumes puts
        // there.
        instance.m_music.OutputAudioMixerGroup = p_enable ? instance.m_mixer : null;
    }

    public static void PlayMusic(string p_music)
    {
        var instance = Instance;
        if (instance?.m_music is null)
        {
            return;
        }

        // The same key starts again only if the source is not playing, so a repeated request does
        // not interrupt the track, yet one made after StopMusic does start it.
        if (instance._currentMusic == p_music && instance.m_music.IsPlaying)
        {
            return;
        }

        var clip = AudioDB.Get(p_music);
        // Checked before anything is changed, so a key without a clip leaves the current music and
        // its remembered key as they were.
        if (clip is null)
        {
            return;
        }

        instance._currentMusic = p_music;
        instance.m_music.Clip = clip;
        instance.m_music.Play();
    }

    public static void PlayAmbiant(string p_ambiant)
    {
        var instance = Instance;
        // The key alone decides here, so asking again for the current ambience does nothing.
        if (instance?.m_ambiant is null || instance._currentAmbiant == p_ambiant)
        {
            return;
        }

        var clip = AudioDB.Get(p_ambiant);
        if (clip is null)
        {
            return;
        }

        instance._currentAmbiant = p_ambiant;
        instance.m_ambiant.Clip = clip;
        instance.m_ambiant.Play();
    }

    /// <summary>The music's and the effects' levels, 0 to 1, through their mixer groups.</summary>
    public static void SetVolumes(float p_music, float p_effects)
    {
        var instance = Instance;
        if (instance is null)
        {
            return;
        }

        // Either group may be absent; the other still gets its level.
        if (instance.m_mixer is not null)
        {
            instance.m_mixer.Volume = p_music;
        }

        if (instance.m_effectsMixer is not null)
        {
            instance.m_effectsMixer.Volume = p_effects;
        }
    }

    public static void StopMusic() => Instance?.m_music?.Stop();

    public static void PauseMusic() => Instance?.m_music?.Pause();

    public static void ResumeMusic() => Instance?.m_music?.UnPause();

    /// <summary>A one-shot on the shared effects source, over whatever it already plays.</summary>
    public static void PlaySFX(string p_key)
    {
        // Comes before the checks, so listeners hear of the effect even when muting or a missing
        // instance stops the sound.
        Announce(p_key);
        if (SFXMute)
        {
            return;
        }

        var instance = Instance;
        if (instance is null || instance._muteAll || instance.m_sfx is null)
        {
            return;
        }

        var clip = AudioDB.Get(p_key);
        if (clip is not null)
        {
            instance.m_sfx.PlayOneShot(clip);
        }
    }

    /// <summary>A one-shot on the caller's source; with <paramref name="p_override"/> whatever it plays stops first.</summary>
    public static void PlaySFX(string? p_key, AudioSource? p_source, bool p_override)
    {
        Announce(p_key);
        if (!CanPlayOn(p_key, p_source))
        {
            return;
        }

        var clip = AudioDB.Get(p_key);
        // The stop does not depend on the clip: with p_override, a key that has none still cuts
        // what the source was playing.
        if (p_override)
        {
            p_source.Stop();
        }

        if (clip is not null)
        {
            p_source.PlayOneShot(clip);
        }
    }

    /// <summary>Loops the key's clip on the caller's source.</summary>
    public static void PlaySFXLoop(string? p_key, AudioSource? p_source)
    {
        Announce(p_key);
        if (!CanPlayOn(p_key, p_source))
        {
            return;
        }

        var clip = AudioDB.Get(p_key);
        p_source.Loop = true;
        // Assigned even when null, so a key without a clip takes the former clip off the source
        // and starts nothing.
        p_source.Clip = clip;
        if (clip is not null)
        {
            p_source.Play();
        }
    }

    public static void SetPosition(Vector3 p_pos)
    {
        var instance = Instance;
        // The transform is set only once Awake has claimed the slot; before that the call is
        // ignored.
        if (instance?._transform is not null)
        {
            instance._transform.Position = p_pos;
        }
    }

    internal static void ResetStatics()
    {
        _instance = null;
        // Drops the subscribers too, since a static event would otherwise keep them reachable and
        // go on calling them.
        EffectRequested = null;
    }

    private static void Announce(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            EffectRequested?.Invoke(key);
        }
    }

    protected override void Awake()
    {
        // An instance that fails to claim the slot keeps a null _transform and is passed over by
        // Start as well.
        if (InstanceSlot.ClaimFirst(ref _instance, this, surviveSceneChanges: true))
        {
            _transform = Transform;
        }
    }

    protected override void Start()
    {
        // Only the instance in the slot sets up its sources; a later one leaves its own untouched.
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }

        SetMute(m_music, MusicMute);
        SetMute(m_ambiant, SFXMute);
        if (m_music is not null)
        {
            // A group already set on the source is kept; the default fills in only where there is
            // none. The same holds for the two sources below.
            m_music.OutputAudioMixerGroup ??= m_mixer;
        }

        if (m_sfx is not null)
        {
            m_sfx.OutputAudioMixerGroup ??= m_effectsMixer;
        }

        if (m_ambiant is not null)
        {
            m_ambiant.OutputAudioMixerGroup ??= m_effectsMixer;
        }
    }

    /// <summary>
    /// A switch that was never stored counts as not muted, and so does any stored value other than
    /// 1.
    /// </summary>
    private static bool IsMuted(string key) => PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key) == 1;

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (source is not null)
        {
            source.Mute = mute;
        }
    }

    /// <summary>
    /// Decides whether an effect may play on the caller's source and, if so, prepares that source.
    /// The attributes let callers use key and source without null checks after a true result.
    /// </summary>
    private static bool CanPlayOn([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioSource? source)
    {
        if (!EngineObject.IsLive(source) || string.IsNullOrEmpty(key) || SFXMute)
        {
            return false;
        }

        var instance = Instance;
        if (instance is null || instance._muteAll)
        {
            return false;
        }

        // A source without a group joins the effects bus, so the effects level applies to it. This
        // happens only once every check has passed, and the group stays on the source afterwards.
        source.OutputAudioMixerGroup ??= instance.m_effectsMixer;
        return true;
    }
}
