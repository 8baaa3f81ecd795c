namespace Zorvik.Engine;

/// <summary>
/// Marks a body that moves. Trigger and contact notifications are computed only for pairs in which at least one
/// collider belongs to a body, so static level geometry never notifies itself. Bodies are moved by their scripts.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    /// <summary>Every collider below now moves with this body; pooled bullets wake here on each shot, so nothing is allocated.</summary>
    protected internal override void Awake() => MarkCollidersDirty(GameObject);

    private static void MarkCollidersDirty(GameObject gameObject)
    {
        gameObject.MarkCollidersDirty(liveOnly: true);
        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkCollidersDirty(children[i].GameObject);
        }
    }
}
