/*
 * Keeps each object's local position, rotation and scale along with its parent and child links,
 * and works out world values from them on demand. Pose setters store a local value and call
 * MarkDirty, which flags the subtree; the next matrix read recomputes, climbing to the parent
 * first. World setters convert through the parent back to local values. SetParent is the checked
 * way to move an object, also updating the world's root list and active state, while LinkChild,
 * ResetLinks and UnlinkFromParent change bare links for copying, pooling and destruction.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Position, rotation and scale in a parent-child hierarchy. Children are ordered; the order is the
/// sibling index, which the interface also uses as draw order.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Mirrors the children's _parent fields: code that changes one side must change the other too.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// While true, _world is out of date. It starts true so that the first read computes the
    /// matrix.
    /// </summary>
    private bool _dirty = true;
    private bool _worldToLocalValid;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IEnumerable<Transform> Children => children;

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => _localPosition;
        set { ThrowIfDestroyed(); _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { ThrowIfDestroyed(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { ThrowIfDestroyed(); _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    // ---- world pose ----

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Row-vector order: scale acts first, then rotation, then translation, then the
                // parent's matrix. A local position of (1,0,0) under an unrotated root at (10,0,0)
                // with scale 2 ends up at (12,0,0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent == null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
                _worldToLocalValid = false;
            }
            return _world;
        }
    }

    /// <summary>Inverted once per change of the pose: cameras map every drawn point through it each frame.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must come before the flag test: recomputing the world matrix is what clears
            // _worldToLocalValid after a pose change, so testing first could return the inverse of
            // the old pose.
            var world = localToWorldMatrix;
            if (!_worldToLocalValid)
            {
                Matrix4x4.Invert(world, out _worldToLocal);
                _worldToLocalValid = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            ThrowIfDestroyed();
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        // Composed from the rotations up the parent chain rather than taken from the matrix, so
        // scale doesn't enter into it. The parent's rotation stands on the left because the right
        // factor acts first.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set
        {
            ThrowIfDestroyed();
            _localRotation = _parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector also applies scale, and
    /// TransformPoint adds translation as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// The delta is in world units either way: relativeToSelf turns it by the object's rotation but
    /// doesn't scale it.
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Rotations.Euler(eulerDegrees);
        // With q on the right the turn is about the object's own axes; with q on the left, below,
        // it is about the world's.
        if (relativeToSelf) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns the object by <paramref name="angle"/> degrees about the axis through a world point: it circles the point and turns with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // An axis shorter than about a millionth of a unit gives no usable direction, so the pose
        // is left alone.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        // For example, 90 degrees about Y through the origin takes (1,0,0) to (0,0,-1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // A target at the object's own position gives no direction to face, so the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        // Setting the same parent again also keeps the sibling index.
        if (newParent == _parent) return;
        if (newParent != null)
        {
            newParent.ThrowIfDestroyed();
            // The climb starts at the new parent itself, so parenting an object to itself is
            // refused too.
            for (var t = newParent; t != null; t = t._parent)
                if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
            if (newParent.gameObject.isTemplate != gameObject.isTemplate)
                throw new InvalidOperationException($"Cannot mix template and scene objects: '{name}' under '{newParent.name}'.");
        }

        // Read before the links change, since these values are computed through the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var world = gameObject.world;

        if (_parent != null) _parent.children.Remove(this);
        else world?.RemoveRoot(gameObject);
        _parent = newParent;
        // Added at the end, so the object becomes its new parent's last child.
        if (_parent != null) _parent.children.Add(this);
        else world?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            _localRotation = _parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRot);
            var ps = _parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            MarkDirty();
            _localPosition = _parent == null ? worldPos : _parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        // Runs after links and pose are final, because it can call Awake, OnEnable or OnDisable on
        // scripts, which may read them.
        world?.RefreshActive(gameObject);
        OnParentChanged();
    }

    /// <summary>
    /// A parent scale of 0 yields 0 instead of infinity or NaN: world scale 6 under parent scale 2
    /// gives 3, under 0 gives 0.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent.children.IndexOf(this);
        return gameObject.world?.scene.IndexOfRoot(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        var list = _parent?.children;
        if (list == null) { gameObject.world?.scene.MoveRoot(gameObject, index); return; }
        list.Remove(this);
        // The index counts places after the removal: moving A to 2 in A B C D gives B C A D.
        // Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Walked part by part over the path itself: looked up every frame by some callers, so no split strings.
        var rest = path.AsSpan();
        // The first child with a matching name is taken, without backtracking: if two children are
        // named "a" and only the second has a "b", "a/b" returns null.
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Backwards, because each SetParent call removes the child from this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void MarkDirty()
    {
        // Only a dirty leaf may stop here. In ReplaceWith a new, still dirty transform takes over
        // children that may be clean, so the flag alone doesn't prove the subtree is marked.
        if (_dirty && children.Count == 0) return;
        _dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Hands this transform's place, pose and children over to <paramref name="replacement"/>.</summary>
    internal void ReplaceWith(Transform replacement)
    {
        replacement.Attach(gameObject);
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        replacement._parent = _parent;
        // Takes over the same slot, which keeps the sibling index.
        if (_parent != null) _parent.children[_parent.children.IndexOf(this)] = replacement;
        foreach (var c in children) { c._parent = replacement; replacement.children.Add(c); }
        children.Clear();
        replacement.MarkDirty();
    }

    /// <summary>Copies the local pose only; the cloner rebuilds the hierarchy links.</summary>
    internal virtual void CopyPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void LinkChild(Transform child)
    {
        // Doesn't take the child out of an earlier parent or the root list, and doesn't refresh
        // activation: callers pass a detached transform and see to activation themselves.
        child._parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Drops every hierarchy link, for a pooled copy being rebuilt.</summary>
    internal void ResetLinks()
    {
        // Clears this side only. PooledInstance resets all its objects before linking any, or a
        // later reset would wipe fresh links.
        _parent = null;
        children.Clear();
    }

    internal void UnlinkFromParent()
    {
        // The children stay linked, since World still walks down through them to mark the subtree
        // destroyed.
        _parent?.children.Remove(this);
        _parent = null;
    }
}
