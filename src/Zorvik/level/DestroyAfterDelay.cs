using Zorvik.Engine;

namespace Zorvik;

/// <summary>Removes a short-lived object, such as an effect, a fixed time after it first becomes active.</summary>
public class DestroyAfterDelay : Component
{
    public float m_delay = 2f;

    protected override void Start() => Destroy(GameObject, m_delay);
}
