using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A piece of an image to draw: a rectangle in the element's space and the texture rectangle (0..1, origin lower-left) shown in it.</summary>
public readonly record struct UIQuad(Rect rect, Rect uv);

/// <summary>A triangle of an image (radial fills): corners in the element's space with their texture coordinates.</summary>
public readonly record struct UITriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC);

/// <summary>Turns an image into quads, the same way for every backend: stretched, nine-sliced or filled.</summary>
public static class ImageGeometry
{
    /// <summary>The quads of an image, and the triangles of a radial fill when a list for them is given.</summary>
    public static void Build(Image image, Rect rect, List<UIQuad> quads, List<UITriangle>? triangles = null)
    {
        quads.Clear();
        triangles?.Clear();
        var sprite = image.sprite;
        var uv = SpriteUV(sprite);
        if (sprite != null && image.preserveAspect && image.type is Image.Type.Simple or Image.Type.Filled)
            rect = FitAspect(rect, sprite.rect.width / sprite.rect.height);
        switch (image.type)
        {
            case Image.Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                BuildSliced(sprite, rect, uv, image.pixelsPerUnitMultiplier, quads);
                break;
            case Image.Type.Filled when image.fillMethod == Image.FillMethod.Radial360:
                if (triangles != null) BuildRadial(image, rect, uv, triangles);
                break;
            case Image.Type.Filled:
                BuildFilled(image, rect, uv, quads);
                break;
            default:
                quads.Add(new UIQuad(rect, uv));
                break;
        }
    }

    public static Rect SpriteUV(Sprite? sprite)
    {
        if (sprite == null) return new Rect(0, 0, 1, 1);
        var t = sprite.texture;
        var r = sprite.rect;
        return new Rect(r.x / t.width, r.y / t.height, r.width / t.width, r.height / t.height);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    private static void BuildSliced(Sprite sprite, Rect rect, Rect uv, float multiplier, List<UIQuad> quads)
    {
        var b = sprite.border; // left, bottom, right, top in texture pixels
        float scale = multiplier <= 0 ? 1f : 1f / multiplier;
        float l = b.X * scale, bo = b.Y * scale, ri = b.Z * scale, t = b.W * scale;
        // Borders larger than the rectangle shrink together so the corners meet.
        float kx = l + ri > rect.width && l + ri > 0 ? rect.width / (l + ri) : 1f;
        float ky = bo + t > rect.height && bo + t > 0 ? rect.height / (bo + t) : 1f;
        l *= kx; ri *= kx; bo *= ky; t *= ky;
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + l, rect.xMax - ri, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + bo, rect.yMax - t, rect.yMax };
        float tw = sprite.texture.width, th = sprite.texture.height;
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + b.X / tw, uv.xMax - b.Z / tw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + b.Y / th, uv.yMax - b.W / th, uv.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var r = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (r.width <= 0 || r.height <= 0) continue;
                quads.Add(new UIQuad(r, new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j])));
            }
    }

    /// <summary>Horizontal and vertical fills cut the rectangle; a radial fill is drawn as wedges of quads.</summary>
    private static void BuildFilled(Image image, Rect rect, Rect uv, List<UIQuad> quads)
    {
        float f = Math.Clamp(image.fillAmount, 0f, 1f);
        if (f <= 0f) return;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                if (image.fillOrigin == 1)
                    quads.Add(new UIQuad(new Rect(rect.xMax - rect.width * f, rect.y, rect.width * f, rect.height),
                        new Rect(uv.xMax - uv.width * f, uv.y, uv.width * f, uv.height)));
                else
                    quads.Add(new UIQuad(new Rect(rect.x, rect.y, rect.width * f, rect.height), new Rect(uv.x, uv.y, uv.width * f, uv.height)));
                break;
            case Image.FillMethod.Vertical:
                if (image.fillOrigin == 1)
                    quads.Add(new UIQuad(new Rect(rect.x, rect.yMax - rect.height * f, rect.width, rect.height * f),
                        new Rect(uv.x, uv.yMax - uv.height * f, uv.width, uv.height * f)));
                else
                    quads.Add(new UIQuad(new Rect(rect.x, rect.y, rect.width, rect.height * f), new Rect(uv.x, uv.y, uv.width, uv.height * f)));
                break;
        }
    }

    /// <summary>
    /// A pie of the rectangle swept from the origin side (0 bottom, 1 right, 2 top, 3 left) around the centre,
    /// clockwise or not, by fillAmount × 360°: a fan of triangles whose outer corners lie on the rectangle's
    /// edge, with the rectangle's own corners inserted so the edge stays straight.
    /// </summary>
    private static void BuildRadial(Image image, Rect rect, Rect uv, List<UITriangle> triangles)
    {
        float f = Math.Clamp(image.fillAmount, 0f, 1f);
        if (f <= 0f || rect.width <= 0 || rect.height <= 0) return;
        float start = (image.fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * f * (image.fillClockwise ? -1f : 1f);
        var centre = rect.center;
        var half = rect.size / 2f;

        Span<float> angles = stackalloc float[70];
        int n = 0;
        int steps = Math.Max(1, (int)MathF.Ceiling(64 * f));
        for (int i = 0; i <= steps; i++) angles[n++] = start + sweep * i / steps;
        // The rectangle's corners inside the swept range keep its edges straight.
        float cornerAngle = MathF.Atan2(half.Y, half.X) * Mathf.Rad2Deg;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        float lo = MathF.Min(start, start + sweep), hi = MathF.Max(start, start + sweep);
        foreach (var c0 in corners)
            for (float c = c0 - 720f; c <= hi; c += 360f)
                if (c > lo && c < hi && n < angles.Length) angles[n++] = c;
        angles[..n].Sort();

        Vector2 Edge(float degrees)
        {
            float r = degrees * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            return centre + d * MathF.Min(tx, ty);
        }
        Vector2 Uv(Vector2 p) => new(uv.x + (p.X - rect.x) / rect.width * uv.width, uv.y + (p.Y - rect.y) / rect.height * uv.height);

        var uvCentre = Uv(centre);
        var previous = Edge(angles[0]);
        for (int i = 1; i < n; i++)
        {
            var next = Edge(angles[i]);
            triangles.Add(new UITriangle(centre, previous, next, uvCentre, Uv(previous), Uv(next)));
            previous = next;
        }
    }
}
