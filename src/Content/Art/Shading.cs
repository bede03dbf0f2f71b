namespace Eightfold.Content.Art;

/// <summary>Lights and shades of a colour for the pictures drawn in code.</summary>
internal static class Shading
{
    /// <summary>Towards white by <paramref name="k"/> when it is positive, towards black by -<paramref name="k"/> when negative; alpha kept.</summary>
    public static Color Shade(Color c, float k) => k >= 0
        ? Color.LerpUnclamped(c, Color.white, k).WithAlpha(c.a)
        : Color.LerpUnclamped(c, Color.black, -k).WithAlpha(c.a);
}
