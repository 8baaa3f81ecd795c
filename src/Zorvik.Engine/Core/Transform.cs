/*
 * Stores a transform's placement relative to its parent and works out the world placement from it
 * on demand. Setters of world values convert them into local ones, and the local setters end in
 * MarkChanged, which flags the whole subtree as stale without computing anything. Reading a world
 * value calls Refresh, which pulls the parent's world values through the same getters, so stale
 * ancestors are brought up to date first. Code that writes a local field directly must see that
 * MarkChanged runs afterwards, or the old world values stay in the cache.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// Placement of a game object. Axes follow the engine's convention: +x right, +y up, +z forward.
/// Euler angles are in degrees and apply about z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    // Most transforms are leaves: they share one empty list until they get their first child.
    private static readonly List<Transform> s_noChildren = [];

    /// <summary>
    /// Destroying a hierarchy unlinks only its root from a parent, so a pooled object's list still
    /// holds its built children when it is reused.
    /// </summary>
    [KeptOnRestore]
    private List<Transform> _children = s_noChildren;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Starts false because the cached world defaults already match the local defaults of a
    /// transform without a parent.
    /// </summary>
    private bool _dirty;

    internal Transform()
    {
    }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Hands out the live list, not a copy, so re-parenting a child during a foreach over it makes
    /// the loop throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows each time the world placement of this transform changes.</summary>
    public int Version { get; private set; }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var parentRotation = Parent.Rotation;
            var parentScale = Parent.LossyScale;
            // Undoes the parent's placement in reverse: offset, then rotation, then scale. With an
            // unrotated parent at x = 10 and scale 2, a world x of 14 gives a local x of 2.
            var relative = Vector3.Transform(value - Parent.Position, Quaternion.Inverse(parentRotation));
            LocalPosition = Divide(relative, parentScale);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            var normalized = Quaternion.Normalize(value);
            // Solves "parent rotation * local = wanted rotation" for the local factor, the inverse
            // of the product in Refresh.
            LocalRotation = Parent is null ? normalized : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * normalized);
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 TransformPoint(Vector3 localPoint) =>
        Position + Vector3.Transform(localPoint * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Divide(Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler angles in degrees, in local space (about the object's own axes) or in world space.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        if (space == Space.Self)
        {
            // The delta stands on the right, so it applies before the existing rotation and turns
            // about the object's own axes; the world branch puts it on the left.
            LocalRotation = Quaternion.Normalize(_localRotation * delta);
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space space = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Rotations.DegToRad);
        if (space == Space.Self)
        {
            LocalRotation = Quaternion.Normalize(_localRotation * delta);
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void LookAt(Vector3 worldPoint) => Forward = worldPoint - Position;

    /// <summary>Re-parents this transform; by default the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Walks up from the new parent; meeting this transform would mean a cycle, on which Root
        // and MarkChanged would recurse without end.
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ReferenceEquals(ancestor, this))
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        // World values are read while the old parent is still linked, since relinking changes what
        // the getters work from.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?.AddChild(this);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Written to the field directly; the Rotation setter that follows marks the change.
            _localScale = Divide(scale, parentScale);
            Rotation = rotation;
            Position = position;
        }

        // Needed when the local values are kept, as the world placement then changes without a
        // setter having run.
        MarkChanged();
        GameObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == childName)
            {
                return child;
            }
        }

        return null;
    }

    public Transform GetChild(int index) => _children[index];

    internal void DetachChild(Transform child) => _children.Remove(child);

    private void AddChild(Transform child)
    {
        // Adding to the shared list would give the child to each transform that still has none.
        if (ReferenceEquals(_children, s_noChildren))
        {
            // Most parents hold one child (a piece and its look): room for one, growing as a list does.
            _children = new List<Transform>(1);
        }

        _children.Add(child);
    }

    /// <summary>
    /// Leaves the old parent's child list alone: World calls DetachChild first, while Parent is
    /// still known.
    /// </summary>
    internal void ClearParentForDestroy() => Parent = null;

    private void MarkChanged()
    {
        _dirty = true;
        Version++;
        GameObject?.OnTransformChanged();
        // Does not stop at children that are already stale, so their Version counts this change
        // too.
        foreach (var child in _children)
        {
            child.MarkChanged();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var parentRotation = Parent.Rotation;
            var parentScale = Parent.LossyScale;
            _worldPosition = Parent.Position + Vector3.Transform(_localPosition * parentScale, parentRotation);
            _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
            // Scales multiply axis by axis and ignore rotation: a parent of (2, 1, 1) and a local
            // (3, 1, 1) give (6, 1, 1), however the child is turned.
            _lossyScale = parentScale * _localScale;
        }

        _dirty = false;
    }

    /// <summary>
    /// An axis scaled to zero cannot be inverted and yields 0 instead of infinity or NaN: (6, 4, 5)
    /// by (2, 0, 1) gives (3, 0, 5).
    /// </summary>
    private static Vector3 Divide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? 0 : value.X / by.X,
        by.Y == 0 ? 0 : value.Y / by.Y,
        by.Z == 0 ? 0 : value.Z / by.Z);
}
