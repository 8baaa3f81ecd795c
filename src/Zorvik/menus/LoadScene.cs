using Zorvik.Engine;

namespace Zorvik;

/// <summary>Loads a scene by name behind the fade, on demand or by itself after a delay.</summary>
public class LoadScene : Component
{
    public string m_sceneName = string.Empty;
    public float m_autoLoad;

    public void Load() => SceneSystem.StartFadeInOut(() => SceneSystem.Load(m_sceneName));

    public void LoadWithDelay(float p_delay) => Invoke(nameof(Load), p_delay);

    protected override void Start()
    {
        if (m_autoLoad > 0f)
        {
            Invoke(nameof(Load), m_autoLoad);
        }
    }
}
