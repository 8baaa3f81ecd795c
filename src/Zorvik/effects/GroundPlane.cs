using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The ground the level floats above: a level plane at <see cref="m_height"/> in the colour of
/// <see cref="m_material"/>, stretching to the horizon, where it fades into the fog. It has no mesh: the
/// renderer draws it behind the scene in one pass. The most recently woken one is the current ground.
/// </summary>
public class GroundPlane : Component
{
    public static GroundPlane? Current;

    public float m_height = -2.4f;
    public Material? m_material;

    public Color Color => m_material is { IsDestroyed: false } material ? material.Color : new Color(0.5f, 0.5f, 0.5f);

    protected override void Awake() => InstanceSlot.ClaimLast(ref Current, this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    internal static void ResetStatics() => Current = null;
}
