namespace Eightfold.Engine.Desktop;

/// <summary>
/// A rectangle of the logical frame in pixels (origin lower left) that a frame changes: empty, a box, or the whole
/// frame (an item whose covered pixels cannot be told).
/// </summary>
public readonly record struct FrameArea(float xMin, float yMin, float xMax, float yMax)
{
    public static readonly FrameArea Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    public static readonly FrameArea Whole = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public bool isEmpty => !(xMax > xMin && yMax > yMin);
    public bool isWhole => float.IsNegativeInfinity(xMin) && float.IsPositiveInfinity(xMax);
    public float size => isEmpty ? 0f : (xMax - xMin) * (yMax - yMin);

    /// <summary>The smallest box holding both.</summary>
    public FrameArea Union(FrameArea other) =>
        isEmpty ? other : other.isEmpty ? this
            : new(MathF.Min(xMin, other.xMin), MathF.Min(yMin, other.yMin), MathF.Max(xMax, other.xMax), MathF.Max(yMax, other.yMax));

    public FrameArea Intersect(FrameArea other)
    {
        var r = new FrameArea(MathF.Max(xMin, other.xMin), MathF.Max(yMin, other.yMin), MathF.Min(xMax, other.xMax), MathF.Min(yMax, other.yMax));
        return r.isEmpty ? Empty : r;
    }

    /// <summary>This box grown to hold a point (the empty area becomes a box of no size there, to grow further).</summary>
    public FrameArea Include(float x, float y) =>
        new(MathF.Min(xMin, x), MathF.Min(yMin, y), MathF.Max(xMax, x), MathF.Max(yMax, y));
}
