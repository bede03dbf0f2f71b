using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Draws on the processor when no window is open: sprites, meshes (flat), particles and interface
/// images, nearest-pixel sampled and alpha blended. Text is left to the window's renderer. Used for
/// render textures and screenshots in headless runs, so tests and tools get real pictures.
/// </summary>
internal sealed class SoftwareRenderer : IRenderBackend
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleState> _particles = new();
    private readonly List<UIDrawItem> _ui = new();
    private readonly List<UIQuad> _quads = new();
    private readonly List<UITriangle> _triangles = new();
    private readonly List<Camera> _cameras = new();

    public void RenderCamera(Camera camera, RenderTexture? target)
    {
        var world = camera.gameObject.world ?? World.Require();
        int w = target?.width ?? world.screen.width, h = target?.height ?? world.screen.height;
        var canvas = new Canvas2D(w, h, target?.cpuPixels is { } old && old.Length == w * h * 4 ? old : new byte[w * h * 4]);
        DrawCamera(world, camera, canvas);
        if (target != null)
        {
            target.cpuPixels = canvas.pixels;
            target.renderCount++;
        }
    }

    public void ReadPixels(RenderTexture source, Rect rect, Texture2D destination, int destX, int destY)
    {
        var pixels = source.cpuPixels ?? new byte[source.width * source.height * 4];
        destination.Blit(pixels, source.width, source.height, (int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height, destX, destY);
    }

    public void CaptureScreenshot(string path, int superSize)
    {
        var world = World.Require();
        var frame = RenderFrame(world);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, PngCodec.Encode(frame.pixels, frame.width, frame.height));
    }

    public void Release(RenderTexture texture) => texture.cpuPixels = null;

    /// <summary>The whole logical frame: every screen camera by depth, then the interface.</summary>
    internal Canvas2D RenderFrame(World world)
    {
        int w = world.screen.width, h = world.screen.height;
        var canvas = new Canvas2D(w, h, new byte[w * h * 4]);
        canvas.Fill(Color.black);
        RenderQueue.Cameras(world, _cameras);
        foreach (var cam in _cameras) DrawCamera(world, cam, canvas);
        DrawInterface(world, canvas);
        return canvas;
    }

    private void DrawCamera(World world, Camera camera, Canvas2D canvas)
    {
        if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) canvas.Fill(camera.backgroundColor);
        RenderQueue.Collect(world, camera, _renderers);
        foreach (var r in _renderers)
        {
            switch (r)
            {
                case SpriteRenderer s when s.sprite != null: DrawSprite(camera, s, canvas); break;
                case MeshRenderer m: DrawMesh(camera, m, canvas); break;
                case ParticleSystem p: DrawParticles(camera, p, canvas); break;
            }
        }
    }

    private static Vector2 Project(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void DrawSprite(Camera cam, SpriteRenderer s, Canvas2D canvas)
    {
        var sprite = s.sprite!;
        var size = s.size;
        var pivot = sprite.pivot;
        float x0 = -pivot.X * size.X, x1 = x0 + size.X, y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        var m = s.transform.localToWorldMatrix;
        Vector2 P(float x, float y) => Project(cam, Vector3.Transform(new Vector3(x, y, 0), m));
        var uv = ImageGeometry.SpriteUV(sprite);
        float u0 = s.flipX ? uv.xMax : uv.xMin, u1 = s.flipX ? uv.xMin : uv.xMax;
        float v0 = s.flipY ? uv.yMax : uv.yMin, v1 = s.flipY ? uv.yMin : uv.yMax;
        canvas.Quad(P(x0, y0), P(x1, y0), P(x1, y1), P(x0, y1), new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), sprite.texture, s.color);
    }

    private static void DrawMesh(Camera cam, MeshRenderer r, Canvas2D canvas)
    {
        var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null) return;
        var color = r.sharedMaterial?.color ?? Color.white;
        var m = r.transform.localToWorldMatrix;
        var v = mesh.vertexSpan;
        var t = mesh.triangleSpan;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Project(cam, Vector3.Transform(v[t[i]], m));
            var b = Project(cam, Vector3.Transform(v[t[i + 1]], m));
            var c = Project(cam, Vector3.Transform(v[t[i + 2]], m));
            canvas.Triangle(a, b, c, default, default, default, null, color, false);
        }
    }

    private void DrawParticles(Camera cam, ParticleSystem ps, Canvas2D canvas)
    {
        ps.GetParticles(_particles);
        foreach (var p in _particles)
        {
            var c = Project(cam, p.position);
            var edge = Project(cam, p.position + new Vector3(p.size / 2f, 0, 0));
            float r = MathF.Max(0.5f, MathF.Abs(edge.X - c.X));
            canvas.Disc(c, r, p.color);
        }
    }

    private void DrawInterface(World world, Canvas2D canvas)
    {
        CanvasDrawList.Collect(world, _ui);
        foreach (var item in _ui)
        {
            switch (item.graphic)
            {
                case Image img:
                    ImageGeometry.Build(img, item.rect, _quads, _triangles);
                    foreach (var q in _quads) UIQuadDraw(canvas, item.toScreen, q.rect, q.uv, img.sprite?.texture, null, item.color);
                    foreach (var tr in _triangles)
                    {
                        var m = item.toScreen;
                        Vector2 P(Vector2 p) { var w = Vector3.Transform(new Vector3(p, 0), m); return new Vector2(w.X, w.Y); }
                        canvas.Triangle(P(tr.a), P(tr.b), P(tr.c), tr.uvA, tr.uvB, tr.uvC, img.sprite?.texture, item.color, true);
                    }
                    break;
                case RawImage raw when raw.texture is Texture2D t2:
                    UIQuadDraw(canvas, item.toScreen, item.rect, raw.uvRect, t2, null, item.color);
                    break;
                case RawImage raw when raw.texture is RenderTexture rt && rt.cpuPixels != null:
                    UIQuadDraw(canvas, item.toScreen, item.rect, raw.uvRect, null, rt, item.color);
                    break;
            }
        }
        _ui.Clear();
    }

    private static void UIQuadDraw(Canvas2D canvas, Matrix4x4 m, Rect r, Rect uv, Texture2D? tex, RenderTexture? rt, Color color)
    {
        Vector2 P(float x, float y) { var p = Vector3.Transform(new Vector3(x, y, 0), m); return new Vector2(p.X, p.Y); }
        canvas.Quad(P(r.xMin, r.yMin), P(r.xMax, r.yMin), P(r.xMax, r.yMax), P(r.xMin, r.yMax),
            new(uv.xMin, uv.yMin), new(uv.xMax, uv.yMin), new(uv.xMax, uv.yMax), new(uv.xMin, uv.yMax), tex, color, rt);
    }
}

/// <summary>An RGBA frame (rows bottom-up) with the few fills the software renderer needs.</summary>
internal sealed class Canvas2D
{
    public Canvas2D(int width, int height, byte[] pixels)
    {
        this.width = width; this.height = height; this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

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
        int minX = Math.Max(0, (int)MathF.Floor(minXf)), maxX = Math.Min(width - 1, (int)MathF.Ceiling(maxXf));
        int minY = Math.Max(0, (int)MathF.Floor(minYf)), maxY = Math.Min(height - 1, (int)MathF.Ceiling(maxYf));
        float area1 = Edge(p0, p1, p2), area2 = Edge(p0, p2, p3);
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Vector2 uv;
                if (Inside(p0, p1, p2, area1, p, out var a0, out var a1, out var a2)) uv = t0 * a0 + t1 * a1 + t2 * a2;
                else if (Inside(p0, p2, p3, area2, p, out var b0, out var b1, out var b2)) uv = t0 * b0 + t2 * b1 + t3 * b2;
                else continue;
                var col = tint;
                if (rt != null) col *= SampleRaw(rt, uv);
                else if (tex != null) col *= Sample(tex, uv);
                Blend(x, y, col);
            }
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, float area, Vector2 p, out float w0, out float w1, out float w2)
    {
        w0 = w1 = w2 = 0;
        if (MathF.Abs(area) < 1e-6f) return false;
        w0 = Edge(b, c, p) / area; w1 = Edge(c, a, p) / area; w2 = Edge(a, b, p) / area;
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
                c.a *= 1f - d * d; // soft edge
                Blend(x, y, c);
            }
    }

    private static Color Sample(Texture2D tex, Vector2 uv) =>
        tex.GetPixel((int)MathF.Floor(uv.X * tex.width), (int)MathF.Floor(uv.Y * tex.height));

    private static Color SampleRaw(RenderTexture rt, Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * rt.width), 0, rt.width - 1), y = Math.Clamp((int)(uv.Y * rt.height), 0, rt.height - 1);
        int i = (y * rt.width + x) * 4;
        var p = rt.cpuPixels!;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private void Blend(int x, int y, Color c)
    {
        if (c.a <= 0f) return;
        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a, 0f, 1f), inv = 1f - a;
        pixels[i] = Color.ToByte(c.r * a + pixels[i] / 255f * inv);
        pixels[i + 1] = Color.ToByte(c.g * a + pixels[i + 1] / 255f * inv);
        pixels[i + 2] = Color.ToByte(c.b * a + pixels[i + 2] / 255f * inv);
        pixels[i + 3] = Color.ToByte(a + pixels[i + 3] / 255f * inv);
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
