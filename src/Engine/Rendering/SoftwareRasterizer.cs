using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A corner of a triangle on its way to the pixels: clip-space position, colour and texture coordinate.</summary>
internal struct ClipVertex
{
    public Vector4 position;
    public Vector4 color;
    public Vector2 uv;

    public ClipVertex(Vector4 position, Vector4 color, Vector2 uv)
    {
        this.position = position; this.color = color; this.uv = uv;
    }

    public static ClipVertex Lerp(in ClipVertex a, in ClipVertex b, float t) =>
        new(Vector4.Lerp(a.position, b.position, t), Vector4.Lerp(a.color, b.color, t), Vector2.Lerp(a.uv, b.uv, t));
}

/// <summary>
/// Triangles in clip space onto an RGBA frame with an optional depth buffer, as the GPU does it: clipped at the
/// near plane, perspective-correct colours and texture coordinates, depth test "less or equal" against values
/// kept at the target's precision (16 or 24 bits), pixels whose centre lies on an edge shared by two triangles
/// filled once, alpha blending. Only the camera's viewport is touched.
/// </summary>
internal sealed class SoftwareRasterizer
{
    private readonly ClipVertex[] _clipped = new ClipVertex[4];
    private Canvas2D _canvas = null!;
    private float[]? _depth;
    private float _depthSteps;
    private int _x0, _y0, _x1, _y1;
    private Rect _viewport;

    /// <summary>Targets a frame: its viewport (pixels, origin lower-left), its depth buffer (none: no test) and the depth precision in bits.</summary>
    public void Begin(Canvas2D canvas, float[]? depth, Rect viewport, int depthBits)
    {
        _canvas = canvas;
        _depth = depth;
        _depthSteps = depthBits == 16 ? 65535f : 16777215f;
        _viewport = viewport;
        _x0 = Math.Max(0, (int)MathF.Round(viewport.xMin));
        _y0 = Math.Max(0, (int)MathF.Round(viewport.yMin));
        _x1 = Math.Min(canvas.width, (int)MathF.Round(viewport.xMax));
        _y1 = Math.Min(canvas.height, (int)MathF.Round(viewport.yMax));
    }

    /// <summary>Fills the viewport with a colour and/or resets its depth to the far plane.</summary>
    public void Clear(bool color, Color background, bool depth)
    {
        byte r = Color.ToByte(background.r), g = Color.ToByte(background.g), b = Color.ToByte(background.b), a = Color.ToByte(background.a);
        var px = _canvas.pixels;
        for (int y = _y0; y < _y1; y++)
        {
            int row = y * _canvas.width;
            if (color)
                for (int x = _x0; x < _x1; x++)
                {
                    int i = (row + x) * 4;
                    px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
                }
            if (depth && _depth != null) _depth.AsSpan(row + _x0, _x1 - _x0).Fill(1f);
        }
    }

    public void Triangle(in ClipVertex a, in ClipVertex b, in ClipVertex c, Texture2D? texture, bool repeat, bool depthTest, bool depthWrite)
    {
        // Clip against the near plane (z = -w); the far plane and the sides are left to the depth range and the viewport.
        const float Epsilon = 1e-5f;
        float da = a.position.Z + a.position.W, db = b.position.Z + b.position.W, dc = c.position.Z + c.position.W;
        if (da >= 0f && db >= 0f && dc >= 0f && a.position.W > Epsilon && b.position.W > Epsilon && c.position.W > Epsilon)
        {
            Raster(a, b, c, texture, repeat, depthTest, depthWrite);
            return;
        }
        int n = 0;
        Span<float> d = stackalloc float[3] { da, db, dc };
        for (int i = 0; i < 3; i++)
        {
            ref readonly var p = ref i == 0 ? ref a : ref i == 1 ? ref b : ref c;
            ref readonly var q = ref i == 0 ? ref b : ref i == 1 ? ref c : ref a;
            float dp = d[i], dq = d[(i + 1) % 3];
            if (dp >= 0f) _clipped[n++] = p;
            if ((dp >= 0f) != (dq >= 0f)) _clipped[n++] = ClipVertex.Lerp(p, q, dp / (dp - dq));
        }
        for (int i = 1; i + 1 < n; i++)
            if (_clipped[0].position.W > Epsilon && _clipped[i].position.W > Epsilon && _clipped[i + 1].position.W > Epsilon)
                Raster(_clipped[0], _clipped[i], _clipped[i + 1], texture, repeat, depthTest, depthWrite);
    }

    private void Raster(in ClipVertex a, in ClipVertex b, in ClipVertex c, Texture2D? texture, bool repeat, bool depthTest, bool depthWrite)
    {
        var pa = ToScreen(a.position, out float za, out float ia);
        var pb = ToScreen(b.position, out float zb, out float ib);
        var pc = ToScreen(c.position, out float zc, out float ic);
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-9f) return;
        if (area < 0f)
        {
            // Wind counter-clockwise so one fill rule serves both sides.
            Raster(a, c, b, texture, repeat, depthTest, depthWrite);
            return;
        }
        int minX = Math.Max(_x0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int maxX = Math.Min(_x1 - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int minY = Math.Max(_y0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int maxY = Math.Min(_y1 - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        if (minX > maxX || minY > maxY) return;
        bool ownA = Owns(pb, pc), ownB = Owns(pc, pa), ownC = Owns(pa, pb);
        var depth = depthTest || depthWrite ? _depth : null;
        var px = _canvas.pixels;
        int width = _canvas.width;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(pb, pc, p), w1 = Edge(pc, pa, p), w2 = Edge(pa, pb, p);
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                if ((w0 == 0f && !ownA) || (w1 == 0f && !ownB) || (w2 == 0f && !ownC)) continue;
                w0 /= area; w1 /= area; w2 /= area;
                float z = w0 * za + w1 * zb + w2 * zc;
                if (z < 0f || z > 1f) continue;
                int index = y * width + x;
                if (depth != null)
                {
                    z = MathF.Round(z * _depthSteps) / _depthSteps;
                    if (depthTest && z > depth[index]) continue;
                }
                // Perspective-correct: interpolate over 1/w, then divide.
                float q0 = w0 * ia, q1 = w1 * ib, q2 = w2 * ic, sum = q0 + q1 + q2;
                q0 /= sum; q1 /= sum; q2 /= sum;
                var col = a.color * q0 + b.color * q1 + c.color * q2;
                if (texture != null)
                {
                    var uv = a.uv * q0 + b.uv * q1 + c.uv * q2;
                    var t = Sample(texture, uv, repeat);
                    col *= new Vector4(t.r, t.g, t.b, t.a);
                }
                if (col.W <= 0f) continue;
                if (depthWrite && depth != null) depth[index] = z;
                _canvas.Blend(x, y, new Color(col.X, col.Y, col.Z, col.W));
            }
    }

    private Vector2 ToScreen(Vector4 clip, out float depth01, out float invW)
    {
        invW = 1f / clip.W;
        float nx = clip.X * invW, ny = clip.Y * invW, nz = clip.Z * invW;
        depth01 = (nz + 1f) * 0.5f;
        return new Vector2(_viewport.x + (nx + 1f) * 0.5f * _viewport.width, _viewport.y + (ny + 1f) * 0.5f * _viewport.height);
    }

    /// <summary>Whether pixels exactly on the edge from <paramref name="a"/> to <paramref name="b"/> belong to this
    /// triangle: of two triangles sharing an edge (met in opposite directions), exactly one owns it.</summary>
    private static bool Owns(Vector2 a, Vector2 b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return dy > 0f || (dy == 0f && dx < 0f);
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Sample(Texture2D tex, Vector2 uv, bool repeat)
    {
        if (repeat) uv -= new Vector2(MathF.Floor(uv.X), MathF.Floor(uv.Y));
        return tex.GetPixel((int)MathF.Floor(uv.X * tex.width), (int)MathF.Floor(uv.Y * tex.height));
    }
}
