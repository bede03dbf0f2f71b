/*
 * Produces pictures in plain byte arrays, for one render texture or for the whole screen.
 * RenderCamera draws a camera into its target's own buffers, while RenderFrame composes the screen
 * from the texture cameras, the screen cameras and the interface, in that order. Both go through
 * DrawCamera, which builds the draw list, rasterises it and releases it before the next camera may
 * use it. The lists are scratch shared between calls, so the drawing methods must not run at the
 * same time or nest on the same list.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Draws on the processor when no window is open: each camera's world draw list (meshes with depth and light,
/// sprites, particles) and the interface images, nearest-pixel sampled and alpha blended. Text is left to the
/// window's renderer. Used for render textures and screenshots in headless runs, so tests and tools get real pictures.
/// </summary>
internal sealed class SoftwareRenderer : IRenderBackend
{
    private readonly WorldDrawList _list = new();
    private readonly SoftwareWorldPass _world = new();
    private readonly List<UIDrawItem> _ui = new();
    private readonly List<UIQuad> _quads = new();
    private readonly List<UITriangle> _triangles = new();
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// Depth of the screen frame, kept between frames and replaced only when the screen's pixel
    /// count changes.
    /// </summary>
    private float[] _frameDepth = Array.Empty<float>();

    public void RenderCamera(Camera camera, RenderTexture? target)
    {
        var world = camera.gameObject.world ?? World.Require();
        int w = target?.width ?? world.screen.width, h = target?.height ?? world.screen.height;
        // The target's pixels are drawn over when their length still fits, so a camera that does
        // not clear the colour adds to the earlier picture. A 4x2 target needs 4 * 2 * 4 = 32
        // bytes.
        var canvas = new Canvas2D(w, h, target?.cpuPixels is { } old && old.Length == w * h * 4 ? old : new byte[w * h * 4]);
        float[]? depth = null;
        if (target == null) depth = NewDepth(w * h);
        else if (target.depth > 0) depth = target.cpuDepth is { } kept && kept.Length == w * h ? kept : NewDepth(w * h);
        DrawCamera(world, camera, canvas, depth, target?.depth ?? 24);
        if (target != null)
        {
            // Stored back because either buffer may have been newly allocated above.
            target.cpuPixels = canvas.pixels;
            target.cpuDepth = depth;
            target.renderCount++;
        }
    }

    private static float[] NewDepth(int size)
    {
        var d = new float[size];
        // 1 is the far plane: with the "less or equal" test, anything in range passes until
        // something nearer is written.
        d.AsSpan().Fill(1f);
        return d;
    }

    public void ReadPixels(RenderTexture source, Rect rect, Texture2D destination, int destX, int destY)
    {
        // A texture without pixels yet reads as zeros, that is, transparent black.
        var pixels = source.cpuPixels ?? new byte[source.width * source.height * 4];
        destination.Blit(pixels, source.width, source.height, (int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height, destX, destY);
    }

    public void CaptureScreenshot(string path, int superSize)
    {
        var world = World.Require();
        var frame = RenderFrame(world);
        // The full path gives even a bare file name a directory, the current one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, PngCodec.Encode(frame.pixels, frame.width, frame.height));
    }

    public void Release(RenderTexture texture)
    {
        texture.cpuPixels = null;
        texture.cpuDepth = null;
    }

    /// <summary>The whole logical frame: the cameras that draw into textures, every screen camera by depth, then the interface.</summary>
    internal Canvas2D RenderFrame(World world)
    {
        int w = world.screen.width, h = world.screen.height;
        var canvas = new Canvas2D(w, h, new byte[w * h * 4]);
        // Black shows wherever no camera clears or draws.
        canvas.Fill(Color.black);
        if (_frameDepth.Length != w * h) _frameDepth = new float[w * h];
        // Reset once per frame, not per camera: the screen cameras share this buffer, so one that
        // does not clear depth is still hidden by what earlier cameras drew.
        _frameDepth.AsSpan().Fill(1f);
        // As in the window: cameras that draw into textures first, so the interface shows their pictures of now.
        WorldDrawList.Cameras(world, _cameras, includeTextureTargets: true);
        foreach (var cam in _cameras)
            if (cam.targetTexture is { } rt && !rt.IsDestroyed) RenderCamera(cam, rt);
        // Refills the list that the loop above has finished with, now without the texture cameras.
        WorldDrawList.Cameras(world, _cameras);
        foreach (var cam in _cameras) DrawCamera(world, cam, canvas, _frameDepth, 24);
        _cameras.Clear();
        DrawInterface(world, canvas);
        return canvas;
    }

    private void DrawCamera(World world, Camera camera, Canvas2D canvas, float[]? depth, int depthBits)
    {
        // Without a depth buffer the list is built for drawing without one, so the two must agree.
        _list.Build(world, camera, canvas.width, canvas.height, depth != null);
        _world.Draw(_list, canvas, depth, depthBits);
        _list.Release();
    }

    private void DrawInterface(World world, Canvas2D canvas)
    {
        CanvasDrawList.CollectForDrawing(world, _ui);
        foreach (var item in _ui)
        {
            // Graphics that match no case draw nothing.
            switch (item.graphic)
            {
                case Image img:
                    ImageGeometry.Build(img, item.rect, _quads, _triangles);
                    foreach (var q in _quads) UIQuadDraw(canvas, item.toScreen, q.rect, q.uv, img.sprite?.texture, null, item.color);
                    foreach (var tr in _triangles)
                    {
                        var m = item.toScreen;
                        // Takes a point of the graphic to the frame's pixels; Z is dropped, as the
                        // interface has no depth test here.
                        Vector2 P(Vector2 p) { var w = Vector3.Transform(new Vector3(p, 0), m); return new Vector2(w.X, w.Y); }
                        canvas.Triangle(P(tr.a), P(tr.b), P(tr.c), tr.uvA, tr.uvB, tr.uvC, img.sprite?.texture, item.color, true);
                    }
                    break;
                case RawImage raw when raw.texture is Texture2D t2:
                    UIQuadDraw(canvas, item.toScreen, item.rect, raw.uvRect, t2, null, item.color);
                    break;
                // A render texture without pixels is skipped until a camera has drawn into it.
                case RawImage raw when raw.texture is RenderTexture rt && rt.cpuPixels != null:
                    UIQuadDraw(canvas, item.toScreen, item.rect, raw.uvRect, null, rt, item.color);
                    break;
            }
        }
        // Lets go of the graphics, so the scratch list does not keep them alive between frames.
        _ui.Clear();
    }

    private static void UIQuadDraw(Canvas2D canvas, Matrix4x4 m, Rect r, Rect uv, Texture2D? tex, RenderTexture? rt, Color color)
    {
        Vector2 P(float x, float y) { var p = Vector3.Transform(new Vector3(x, y, 0), m); return new Vector2(p.X, p.Y); }
        // Corners and texture coordinates run in the same order: lower left, lower right, upper
        // right, upper left. A rect from (0,0) to (10,20) gives (0,0), (10,0), (10,20), (0,20)
        // before the transform.
        canvas.Quad(P(r.xMin, r.yMin), P(r.xMax, r.yMin), P(r.xMax, r.yMax), P(r.xMin, r.yMax),
            new(uv.xMin, uv.yMin), new(uv.xMax, uv.yMin), new(uv.xMax, uv.yMax), new(uv.xMin, uv.yMax), tex, color, rt);
    }
}

