namespace Zorvik.Engine;

/// <summary>
/// Marks a body that moves. Trigger and contact notifications are computed only for pairs in which at least one
/// collider belongs to a body, so static level geometry never notifies itself. Bodies are moved by their scripts.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    protected internal override void Awake()
    {
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.MarkDirty();
        }
    }
}
