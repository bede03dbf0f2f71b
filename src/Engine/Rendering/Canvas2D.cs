/*
 * Rasterises quads, triangles and discs on the processor into a caller's RGBA byte buffer, four
 * bytes per pixel. Quad and Triangle walk the shape's bounding box, test each pixel centre with
 * Inside, and use the weights it returns to interpolate texture coordinates. The sampled colour
 * times the tint then goes to Blend, which mixes it over what the buffer holds. There is no depth
 * test, so later calls paint over earlier ones and the caller's draw order decides what ends up on
 * top.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>An RGBA frame (rows bottom-up) with the few fills the software renderer needs.</summary>
internal sealed class Canvas2D
{
    /// <summary>
    /// The array is kept, not copied, so drawing shows up directly in the caller's buffer. It must
    /// hold at least width * height * 4 bytes.
    /// </summary>
    public Canvas2D(int width, int height, byte[] pixels)
    {
        this.width = width; this.height = height; this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>
    /// Overwrites every pixel, alpha included, without blending.
    /// </summary>
    public void Fill(Color c)
    {
        byte r = Color.ToByte(c.r), g = Color.ToByte(c.g), b = Color.ToByte(c.b), a = Color.ToByte(c.a);
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a; }
    }

    /// <summary>A quad as two triangles; each pixel is blended once, even on the shared diagonal.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3,
        Texture2D? tex, Color tint, RenderTexture? rt = null)
    {
        float minXf = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), maxXf = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minYf = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), maxYf = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        // Clamping the box to the canvas keeps Blend's index in range; a shape wholly outside
        // leaves min above max, so the loops do not run.
        int minX = Math.Max(0, (int)MathF.Floor(minXf)), maxX = Math.Min(width - 1, (int)MathF.Ceiling(maxXf));
        int minY = Math.Max(0, (int)MathF.Floor(minYf)), maxY = Math.Min(height - 1, (int)MathF.Ceiling(maxYf));
        float area1 = Edge(p0, p1, p2), area2 = Edge(p0, p2, p3);
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Vector2 uv;
                // The halves share the diagonal p0-p2, and Inside accepts points on an edge, so
                // the else keeps a pixel there from being blended twice.
                if (Inside(p0, p1, p2, area1, p, out var a0, out var a1, out var a2)) uv = t0 * a0 + t1 * a1 + t2 * a2;
                else if (Inside(p0, p2, p3, area2, p, out var b0, out var b1, out var b2)) uv = t0 * b0 + t2 * b1 + t3 * b2;
                else continue;
                var col = tint;
                if (rt != null) col *= SampleRaw(rt, uv);
                else if (tex != null) col *= Sample(tex, uv);
                Blend(x, y, col);
            }
    }

    /// <summary>
    /// Gives the barycentric weights of p, each the sub-triangle opposite a corner over the whole
    /// area. For a=(0,0), b=(4,0), c=(0,4) and p=(1.5,0.5) the area term is 16 and the weights are
    /// 8/16, 6/16 and 2/16, which sum to 1.
    /// </summary>
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, float area, Vector2 p, out float w0, out float w1, out float w2)
    {
        w0 = w1 = w2 = 0;
        // A collapsed triangle covers nothing, and dividing by its area would give infinities or
        // NaN.
        if (MathF.Abs(area) < 1e-6f) return false;
        w0 = Edge(b, c, p) / area; w1 = Edge(c, a, p) / area; w2 = Edge(a, b, p) / area;
        // Dividing by the signed area cancels its sign, so both windings pass.
        return w0 >= 0 && w1 >= 0 && w2 >= 0;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Texture2D? tex, Color tint, bool textured, RenderTexture? rt = null)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(a, b, c, area, p, out var w0, out var w1, out var w2)) continue;
                var col = tint;
                // When both sources are given, the render texture wins over the texture.
                if (textured && (tex != null || rt != null))
                {
                    var uv = ta * w0 + tb * w1 + tc * w2;
                    col *= rt != null ? SampleRaw(rt, uv) : Sample(tex!, uv);
                }
                Blend(x, y, col);
            }
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        int minX = Math.Max(0, (int)(centre.X - radius)), maxX = Math.Min(width - 1, (int)(centre.X + radius));
        int minY = Math.Max(0, (int)(centre.Y - radius)), maxY = Math.Min(height - 1, (int)(centre.Y + radius));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d > 1f) continue;
                var c = color;
                // Halfway out (d = 0.5) 75% of the alpha remains; at the rim, none.
                c.a *= 1f - d * d; // soft edge
                Blend(x, y, c);
            }
    }

    /// <summary>
    /// Floor, unlike a cast, sends -0.25 to texel -1 instead of 0; coordinates outside the texture
    /// are left to GetPixel.
    /// </summary>
    private static Color Sample(Texture2D tex, Vector2 uv) =>
        tex.GetPixel((int)MathF.Floor(uv.X * tex.width), (int)MathF.Floor(uv.Y * tex.height));

    /// <summary>
    /// Nearest pixel, clamped to the border: with a width of 4, u = 1 gives 4 and becomes column 3.
    /// The target's cpuPixels must already exist.
    /// </summary>
    private static Color SampleRaw(RenderTexture rt, Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * rt.width), 0, rt.width - 1), y = Math.Clamp((int)(uv.Y * rt.height), 0, rt.height - 1);
        int i = (y * rt.width + x) * 4;
        var p = rt.cpuPixels!;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// Source-over blending. It does no bounds check, so callers must pass coordinates inside the
    /// canvas.
    /// </summary>
    internal void Blend(int x, int y, Color c)
    {
        if (c.a <= 0f) return;
        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a, 0f, 1f), inv = 1f - a;
        pixels[i] = Color.ToByte(c.r * a + pixels[i] / 255f * inv);
        pixels[i + 1] = Color.ToByte(c.g * a + pixels[i + 1] / 255f * inv);
        pixels[i + 2] = Color.ToByte(c.b * a + pixels[i + 2] / 255f * inv);
        // Coverage accumulates: 0.5 over 0.5 gives 0.75, and an opaque pixel stays opaque.
        pixels[i + 3] = Color.ToByte(a + pixels[i + 3] / 255f * inv);
    }

    /// <summary>
    /// Twice the signed area of a, b, p: positive when they run counter-clockwise with Y up, zero
    /// when they lie on one line.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
