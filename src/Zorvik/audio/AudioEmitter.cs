using Zorvik.Engine;

namespace Zorvik;

/// <summary>A sound attached to a level object, played through its own source when it has one, else through the shared effects source.</summary>
public class AudioEmitter : Component
{
    public AudioSource? m_audioSource;
    public string m_key = string.Empty;
    public bool m_playOnAwake;
    public bool m_playOnLoop;
    public bool m_randomPitch;
    public float m_minPitch;
    public float m_maxPitch;
    public bool m_gameOnly;

    public void Trigger()
    {
        if (IsSilenced)
        {
            return;
        }

        if (m_audioSource is null)
        {
            AudioSystem.PlaySFX(m_key);
            return;
        }

        if (m_randomPitch)
        {
            m_audioSource.Pitch = GameRandom.Range(m_minPitch, m_maxPitch);
        }

        if (m_playOnLoop)
        {
            AudioSystem.PlaySFXLoop(m_key, m_audioSource);
        }
        else
        {
            AudioSystem.PlaySFX(m_key, m_audioSource, false);
        }
    }

    /// <summary>Plays another key on the emitter, cutting whatever its own source plays.</summary>
    public void TriggerSFX(string p_key)
    {
        if (IsSilenced)
        {
            return;
        }

        if (m_audioSource is null)
        {
            AudioSystem.PlaySFX(p_key);
        }
        else
        {
            AudioSystem.PlaySFX(p_key, m_audioSource, true);
        }
    }

    protected override void OnEnable()
    {
        if (m_playOnAwake)
        {
            Trigger();
        }
    }

    private bool IsSilenced => m_gameOnly && (GameController.Paused || GameController.GameOver);
}
