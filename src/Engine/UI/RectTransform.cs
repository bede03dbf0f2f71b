using System.Numerics;

namespace Eightfold.Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors in its parent's rectangle.
/// <para>Anchors are fractions of the parent rectangle; <see cref="anchoredPosition"/> is the pivot's
/// offset from the anchor point; <see cref="sizeDelta"/> is the size beyond the anchors' span.
/// The plain local position stays the truth for tweens and code that move elements directly; the
/// anchored position is derived from it, and re-applied when the parent's rectangle changes.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    // The local position we last wrote and the anchor offset it was computed with: a different local
    // position means someone moved the element directly, and the anchored position follows it.
    private Vector2 _lastWritten;
    private Vector2 _lastOffset;
    private bool _initialised;

    /// <summary>Makes a new interface object with a rectangle transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.layer = Canvas.UILayer;
        return go.AddComponent<RectTransform>();
    }

    public Vector2 anchorMin { get => _anchorMin; set => SetGeometry(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => SetGeometry(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => SetGeometry(ref _pivot, value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => SetGeometry(ref _sizeDelta, value); }

    public Vector2 anchoredPosition
    {
        get { Reconcile(); return _anchoredPosition; }
        set
        {
            Reconcile();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = this.offsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = this.offsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Reconcile();
        Span<Vector2> saved = children.Count <= 64 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        SaveChildren(saved);
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Apply();
        RestoreChildren(saved);
    }

    /// <summary>Sets all four anchors and offsets so the element fills its parent.</summary>
    public void Stretch(float inset = 0f)
    {
        Reconcile();
        Span<Vector2> saved = children.Count <= 64 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        SaveChildren(saved);
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        _anchoredPosition = Vector2.Zero;
        Apply();
        RestoreChildren(saved);
    }

    /// <summary>The rectangle in this element's own local space (its pivot at the origin).</summary>
    public Rect rect => RectWithin(ParentRect());

    /// <summary>The rectangle this element has inside a parent of rectangle <paramref name="parentRect"/>.</summary>
    private Rect RectWithin(Rect parentRect)
    {
        var size = (_anchorMax - _anchorMin) * parentRect.size + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().size;
        var span = (_anchorMax - _anchorMin) * parentSize;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - span.X; else d.Y = size - span.Y;
        sizeDelta = d;
    }

    /// <summary>The four corners in world space (for the interface: screen pixels): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("GetWorldCorners needs an array of four.", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Whether a world (screen) point lies inside the rectangle, whatever the rotation and scale.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        var local = Vector3.Transform(new Vector3(point, 0), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---------------------------------------------------------------- geometry

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    /// <summary>Where, in the parent's local space, the anchored position is measured from.</summary>
    private Vector2 ComputeOffset() => ComputeOffset(ParentRect());

    private Vector2 ComputeOffset(Rect pr)
    {
        var min = new Vector2(pr.x, pr.y) + pr.size * _anchorMin;
        var max = new Vector2(pr.x, pr.y) + pr.size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>Brings the anchored position and the local position into agreement.</summary>
    internal void Reconcile() => Reconcile(ParentRect());

    private void Reconcile(Rect parentRect)
    {
        var lp = localPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (!_initialised)
        {
            _initialised = true;
            _lastOffset = ComputeOffset(parentRect);
            _anchoredPosition = xy - _lastOffset;
            _lastWritten = xy;
        }
        else if (xy != _lastWritten)
        {
            _anchoredPosition = xy - _lastOffset;
            _lastWritten = xy;
        }
        Apply(parentRect);
    }

    private void Apply() => Apply(ParentRect());

    private void Apply(Rect parentRect)
    {
        var offset = ComputeOffset(parentRect);
        var target = _anchoredPosition + offset;
        _lastOffset = offset;
        _lastWritten = target;
        var lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y) localPosition = new Vector3(target, lp.Z);
    }

    /// <summary>One field of the geometry changes while every child keeps its anchored position (no closure:
    /// animated sizes are set every frame).</summary>
    private void SetGeometry(ref Vector2 field, Vector2 value)
    {
        Reconcile();
        Span<Vector2> saved = children.Count <= 64 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        SaveChildren(saved);
        field = value;
        Apply();
        RestoreChildren(saved);
    }


    // Children keep their anchored positions through a change of their parent's rectangle.
    private void SaveChildren(Span<Vector2> saved)
    {
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k) saved[i] = k.anchoredPosition;
    }

    private void RestoreChildren(ReadOnlySpan<Vector2> saved)
    {
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k) k.anchoredPosition = saved[i];
    }

    /// <summary>Lays out this element and its descendants top-down, so drawing and hit tests see current positions.</summary>
    internal void LayoutTree() => LayoutTree(ParentRect());

    // The parent's rectangle comes down the walk: asked for again at every element, it is worked out from the root.
    // Laying out an element changes only its own position and (through its layout groups) its children's geometry,
    // never the rectangles above it.
    private void LayoutTree(Rect parentRect)
    {
        Reconcile(parentRect);
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].isLayoutGroup && components[i] is LayoutGroup g && g.isActiveAndEnabled) g.Arrange(this);
        var own = RectWithin(parentRect);
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k && k.gameObject.activeSelf) k.LayoutTree(own);
    }

    internal void SetLayoutDriven(Vector2 anchor, Vector2 pivotValue, Vector2 size, Vector2 position)
    {
        Reconcile();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivotValue;
        _sizeDelta = size;
        _anchoredPosition = position;
        Apply();
    }

    internal override void OnParentChanged()
    {
        if (!_initialised) return;
        // Moved while keeping its world pose: measure the anchored position afresh in the new parent.
        var lp = localPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (xy != _lastWritten)
        {
            _lastOffset = ComputeOffset();
            _anchoredPosition = xy - _lastOffset;
            _lastWritten = xy;
        }
        Apply();
    }

    internal override void EngineEnable() => Reconcile();

    internal override void CopyPoseFrom(Transform source)
    {
        base.CopyPoseFrom(source);
        if (source is not RectTransform r) return;
        _anchorMin = r._anchorMin;
        _anchorMax = r._anchorMax;
        _pivot = r._pivot;
        _sizeDelta = r._sizeDelta;
        _anchoredPosition = r._anchoredPosition;
        _lastWritten = r._lastWritten;
        _lastOffset = r._lastOffset;
        _initialised = r._initialised;
    }
}
