/*
 * Stores each object's pose relative to its parent and derives the world pose only when it is
 * read. Setters write local values and call MarkDirty, which flags the transform and its
 * descendants; world getters call Refresh, which brings stale ancestors up to date first.
 * World-space setters convert their value through the parent and end in the local setters.
 * SetParent guards against cycles, hands the move to the world's lifecycle and then restores the
 * world pose if asked.
 */
namespace Skillet.Engine;

/// <summary>
/// Position, rotation and scale of a scene object in a hierarchy. The world is left-handed:
/// +X right, +Y up, +Z forward; Euler angles in degrees are applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(0);

    /// <summary>
    /// True while the three cached world values below are out of date. A clean transform has only
    /// clean ancestors, because Refresh updates the parent first and MarkDirty flags downwards.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject owner) => Attach(owner);

    /// <summary>Set whenever this transform or an ancestor changes; whoever reads it clears it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>Grows by one on every change of this transform or an ancestor.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        // Assigning a parent keeps the world pose; call SetParent with false to keep the local
        // values instead.
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so that parenting that many here later makes no garbage
    /// (a pan that fills with pieces, a holder of pooled copies). Never drops children or room.
    /// </summary>
    public void EnsureChildCapacity(int count)
    {
        if (_children.Capacity < count) _children.Capacity = count;
    }

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the engine walks them: a loop over the list itself makes no enumerator object.</summary>
    internal List<Transform> ChildList => _children;

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>
    /// The index is clamped after the removal, so it means the final place: moving A to 1 in A, B,
    /// C gives B, A, C. That clamp also lets SetAsLastSibling pass int.MaxValue. The pose is
    /// untouched, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalised on the way in, so rounding from repeated multiplication cannot build up into
        // a rotation that also scales.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse on the left leaves the
            // local part.
            if (_parent is null) localRotation = value;
            else localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            // A matrix with a zero scale on some axis has no inverse; identity is returned in that
            // case.
            return Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        // Builds the rotation from the given direction alone, so any earlier turn about that axis
        // is lost. The right setter works the same way.
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    /// <summary>
    /// Writes both fields before a single MarkDirty, so Version grows by one and the subtree is
    /// walked once; SetPositionAndRotation goes through two setters and does both twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return Vector3.Transform(point, _localToWorld);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        // Without an inverse, only the translation is undone; rotation and scale are left out.
        return Matrix4x4.Invert(_localToWorld, out var inv) ? Vector3.Transform(point, inv) : point - _localToWorld.Translation;
    }

    /// <summary>Rotates a direction from local to world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector by rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Refresh();
        return Vector3.TransformNormal(vector, _localToWorld);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        Refresh();
        return Matrix4x4.Invert(_localToWorld, out var inv) ? Vector3.TransformNormal(vector, inv) : vector;
    }

    /// <summary>
    /// Self moves along the transform's own axes but in world units: a translation of (0, 0, 1)
    /// moves one unit forward even when the object or its parent is scaled.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) position += TransformDirection(translation);
        else position += translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        // In a quaternion product the right-hand factor acts first. With q on the right the turn
        // is about the transform's own axes; with q on the left it is about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>
    /// Swings the offset from the point and turns the object by the same angle. With the point at
    /// the origin, axis +Y and 90 degrees, a position of (1, 0, 0) becomes (0, 0, -1).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the current rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept,
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws as
        // well. A cycle would make the loops that climb or descend the hierarchy endless.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        // The world pose must be read before the move, while the old parent chain still defines
        // it.
        if (worldPositionStays)
        {
            pos = position;
            rot = rotation;
            scale = lossyScale;
        }

        World.Lifecycle.Reparent(this, newParent);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // The fields are written directly so that the one MarkDirty at the end covers the
                // whole change.
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            }
        }
        MarkDirty();
    }

    /// <summary>
    /// Divides world scale by parent scale, for example 2 under a parent of 4 gives 0.5. A parent
    /// scale near zero would give infinity or NaN, so the world value is kept as it is.
    /// </summary>
    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Updates both sides of the link together and appends the child last. It neither checks for
    /// cycles nor marks anything dirty; SetParent does both.
    /// </summary>
    internal void LinkParent(Transform? newParent)
    {
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
    }

    /// <summary>
    /// Each part of the path names a direct child of the one before, active or not. The first child
    /// with the name is taken, and others of the same name are not tried if a later part is
    /// missing.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the descendants for a name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself, because the walk starts here rather than at the
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Goes backwards because detaching a child shrinks this list.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    internal T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var go = gameObject;
        // An inactive object cuts off its whole branch. Prototypes are exempt because they stay
        // inactive, and a search through one would otherwise find nothing.
        if (!includeInactive && !go.activeInHierarchy && !go.IsPrototype) return null;
        var c = go.GetComponent<T>();
        if (c is not null) return c;
        foreach (var child in _children)
        {
            var r = child.FindInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>
    /// Appends every matching component, this object's before its children's. Destroyed ones are
    /// not filtered out here; Queries does that itself.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        var go = gameObject;
        if (!includeInactive && !go.activeInHierarchy && !go.IsPrototype) return;
        foreach (var comp in go.ComponentsInternal)
            if (comp is T t) results.Add(t);
        foreach (var child in _children) child.CollectInChildren(results, includeInactive);
    }

    private void MarkDirty()
    {
        Version++;
        hasChanged = true;
        // Only a dirty leaf can stop early. A dirty transform with children still has to pass the
        // change on, since their Version and hasChanged must record it even though their caches
        // are already stale.
        if (_dirty && _children.Count == 0) return;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Matrices apply left to right: scale, then rotation, then translation, then the parent's
        // matrix. The quaternion product below runs the other way, with the parent on the left.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
