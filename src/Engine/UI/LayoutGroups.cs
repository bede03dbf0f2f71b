using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Padding inside a layout group's rectangle, in interface pixels.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left, right, top, bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>Places the active children of its object; runs before each drawing and pointer hit.</summary>
public abstract class LayoutGroup : Behaviour
{
    protected LayoutGroup() => isLayoutGroup = true;

    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal abstract void Arrange(RectTransform self);

    protected static void ActiveChildren(RectTransform self, List<RectTransform> result)
    {
        result.Clear();
        foreach (var c in self.children)
            if (c is RectTransform r && r.gameObject.activeSelf && !r.IsDestroyed) result.Add(r);
    }

    /// <summary>0, 0.5 or 1 for left, centre, right; and for upper, middle, lower counted from the top.</summary>
    protected Vector2 AlignmentFractions()
    {
        int i = (int)childAlignment;
        return new Vector2((i % 3) * 0.5f, (i / 3) * 0.5f);
    }

    /// <summary>Puts a child's box (given by its top-left corner from the parent's top-left) in place, keeping its pivot.</summary>
    protected static void Place(RectTransform self, RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var r = self.rect;
        var pivot = child.pivot;
        // Anchored at the parent's upper-left corner; y grows upwards, so rows go negative.
        var anchored = new Vector2(topLeft.X + pivot.X * size.X, -topLeft.Y - (1f - pivot.Y) * size.Y);
        child.SetLayoutDriven(new Vector2(0f, 1f), pivot, size, anchored);
        _ = r;
    }

    [ThreadStatic] protected static List<RectTransform>? scratch;
}

/// <summary>Lays children out in a grid of equal cells, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing = Vector2.Zero;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    internal override void Arrange(RectTransform self)
    {
        var kids = scratch ??= new List<RectTransform>();
        ActiveChildren(self, kids);
        int n = kids.Count;
        if (n == 0) return;
        var size = self.rect.size;
        int cols = constraint switch
        {
            Constraint.FixedColumnCount => Math.Max(1, constraintCount),
            Constraint.FixedRowCount => (int)Math.Ceiling(n / (double)Math.Max(1, constraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        cols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        var required = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var available = new Vector2(size.X - padding.horizontal, size.Y - padding.vertical);
        var align = AlignmentFractions();
        var start = new Vector2(padding.left + (available.X - required.X) * align.X, padding.top + (available.Y - required.Y) * align.Y);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(self, kids[i], start + new Vector2(col * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y)), cellSize);
        }
        kids.Clear();
    }
}

/// <summary>Lays children out in one row (or column), each at its own size, with spacing between.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    protected abstract bool vertical { get; }

    internal override void Arrange(RectTransform self)
    {
        var kids = scratch ??= new List<RectTransform>();
        ActiveChildren(self, kids);
        if (kids.Count == 0) return;
        var size = self.rect.size;
        float total = -spacing, across = 0f;
        foreach (var k in kids)
        {
            var s = k.rect.size;
            total += (vertical ? s.Y : s.X) + spacing;
            across = MathF.Max(across, vertical ? s.X : s.Y);
        }
        var align = AlignmentFractions();
        var available = new Vector2(size.X - padding.horizontal, size.Y - padding.vertical);
        float along = vertical ? padding.top + (available.Y - total) * align.Y : padding.left + (available.X - total) * align.X;
        foreach (var k in kids)
        {
            var s = k.rect.size;
            Vector2 topLeft = vertical
                ? new Vector2(padding.left + (available.X - s.X) * align.X, along)
                : new Vector2(along, padding.top + (available.Y - s.Y) * align.Y);
            Place(self, k, topLeft, s);
            along += (vertical ? s.Y : s.X) + spacing;
        }
        kids.Clear();
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool vertical => true;
}
