using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The world pass: every enabled screen camera in depth order, each rasterising its <see cref="WorldDrawList"/>
/// on the GPU. A camera clears its part of the target as its clear flags say, draws its opaque meshes with the
/// depth test and depth writes on, then the blended items (sprites, particles, world texts, see-through meshes)
/// in the list's order with the depth test on and depth writes off. Everything goes through the camera's own
/// view and projection matrices, in world units, so pictures lying in the world (a marker on a floor) are drawn
/// as the camera sees them. Both sides of every triangle are drawn, as in the software renderer.
/// </summary>
public sealed class WorldDrawer : IDrawPass, IDisposable
{
    private const int QuadsMode = 7;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<Camera> _cameras = new();
    private readonly WorldDrawList _list = new();
    // Room for the largest burst with a stream beside it: the list never grows in the frame a burst first shows.
    private readonly List<ParticleState> _particles = new(128);
    private readonly List<BackdropCache> _backdrops = new();
    /// <summary>Whether the frame's depth buffer still holds what it held before the frame (nothing cleared it yet).</summary>
    private bool _depthStale;

    /// <summary>Drawn frames after which the backdrop of a camera no longer drawn is freed.</summary>
    private const int BackdropIdleFrames = 120;
    private MeshCache? _meshes;
    private LitShader? _shader;
    private Engine.Texture2D? _dot;

    /// <summary>Colour of the frame when no camera is enabled.</summary>
    public Color emptyColor = Color.black;

    /// <summary>Renderers drawn in the last frame, summed over cameras.</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>Draws world texts; set by the presentation, which owns the fonts. Without it texts are skipped.</summary>
    internal IWorldTextDrawer? texts;

    /// <summary>The world pass: every enabled screen camera (those without a target texture), lowest depth first.</summary>
    public void Draw(DrawContext context)
    {
        WorldDrawList.Cameras(context.world, _cameras);
        drawnLastFrame = 0;
        // A software rasteriser pays for every pixel a clear touches: the frame is cleared only where no camera
        // paints it, and its depth only once a camera tests depth.
        _depthStale = true;
        if (!CoversFrame(_cameras))
        {
            Raylib.ClearBackground(ToRaylib(emptyColor));
            _depthStale = false;
        }
        for (int ci = 0; ci < _cameras.Count; ci++)
            drawnLastFrame += DrawCamera(_cameras[ci], context, context.width, context.height, hasDepth: true, context.placement);
        _cameras.Clear();
        _meshes?.EndFrame();
        for (int i = _backdrops.Count - 1; i >= 0; i--)
        {
            if (++_backdrops[i].idleFrames <= BackdropIdleFrames) continue;
            _backdrops[i].Dispose();
            _backdrops.RemoveAt(i);
        }
    }

    /// <summary>
    /// Draws one camera's view into whatever raylib target is bound, of <paramref name="width"/> by
    /// <paramref name="height"/> pixels (a render texture's size for cameras that draw into one), with or without
    /// its depth buffer. Returns the number of renderers drawn. <paramref name="placement"/> puts the frame in part
    /// of the bound framebuffer (the window's letterbox); a render texture is drawn whole.
    /// </summary>
    public int DrawCamera(Camera camera, DrawContext context, int width, int height, bool hasDepth, FramePlacement? placement = null)
    {
        var place = placement ?? FramePlacement.Identity;
        var list = _list;
        list.Build(context.world, camera, width, height, hasDepth);
        var r = list.pixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y), w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        if (w <= 0 || h <= 0) { list.Release(); return 0; }

        uint frameBuffer = Rlgl.GetActiveFramebuffer();
        Rlgl.DrawRenderBatchActive();
        // Logical pixels have their origin at the lower left, as the GPU's own window coordinates do.
        var (vx, vy, vw, vh) = place.Map(x, y, w, h);
        // A screen camera that clears and draws no opaque mesh may start from its cached backdrop.
        var backdrop = placement != null && list.clearColor && list.opaqueCount == 0 ? BackdropFor(camera) : null;
        bool paint = false;
        bool upsideDown = BackdropCache.UpsideDown(frameBuffer);
        int first = backdrop?.Plan(list, (vx, vy, vw, vh), upsideDown, out paint) ?? 0;
        bool depthTest = hasDepth && (list.opaqueCount > 0 || !list.clearDepth);
        if (first > 0 && paint)
        {
            if (backdrop!.BeginPaint(list, (vx, vy, vw, vh)))
            {
                BeginPictures(list, depthTest: false);
                if (upsideDown) Rlgl.SetMatrixProjection(Matrix4x4.Transpose(BackdropCache.Flipped(list.projection)));
                var cached = list.items;
                for (int i = 0; i < first; i++) DrawSprite((SpriteRenderer)cached[i].renderer, context);
            }
            else first = 0;
            BackdropCache.EndPaint(frameBuffer);
        }
        Rlgl.Viewport(vx, vy, vw, vh);
        place.Scissor(vx, vy, vw, vh);
        if (placement != null && depthTest && _depthStale)
        {
            // The first camera of the frame that tests depth: the frame's depth is cleared, as a frame begins (by the
            // camera's own clear when that covers the frame).
            var (fx, fy, fw, fh) = place.Map(0, 0, width, height);
            if (!list.clearDepth || (vx, vy, vw, vh) != (fx, fy, fw, fh))
            {
                place.Scissor(fx, fy, fw, fh);
                ClearDepth();
                place.Scissor(vx, vy, vw, vh);
            }
            _depthStale = false;
        }
        if (first > 0) backdrop!.CopyTo(frameBuffer, place); // this camera tests no depth, and clears what it covers
        else if (list.clearColor) Raylib.ClearBackground(ToRaylib(list.backgroundColor));
        else if (list.clearDepth) ClearDepth();
        // With nothing opaque in a freshly cleared depth buffer every test would pass: skip it (a flat scene of
        // pictures, like the puzzle, then costs what it cost before there was depth).
        BeginPictures(list, depthTest);

        var items = list.items;
        bool shaderOn = false;
        for (int i = first; i < items.Length; i++)
        {
            var item = items[i];
            if (i == Math.Max(first, list.opaqueCount))
            {
                // The blended part: hidden by nearer meshes, hiding nothing itself.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            if (item.kind == WorldDrawKind.Mesh)
            {
                if (!shaderOn)
                {
                    Rlgl.DrawRenderBatchActive();
                    (_shader ??= new LitShader()).Begin(list.lighting);
                    shaderOn = true;
                }
                DrawMesh(list, (MeshRenderer)item.renderer, context);
                continue;
            }
            if (shaderOn) { _shader!.End(); shaderOn = false; }
            switch (item.kind)
            {
                case WorldDrawKind.Sprite: DrawSprite((SpriteRenderer)item.renderer, context); break;
                case WorldDrawKind.Particles: DrawParticles(list, (ParticleSystem)item.renderer, context); break;
                case WorldDrawKind.Text when texts != null:
                    // Text is laid out in the target's pixels: out of the camera's matrices and viewport (the
                    // scissor still keeps it inside the camera's rect) and back.
                    Rlgl.DrawRenderBatchActive();
                    var (fx, fy, fw, fh) = place.Map(0, 0, width, height);
                    Rlgl.Viewport(fx, fy, fw, fh);
                    Use2D(width, height);
                    Rlgl.DisableDepthTest();
                    texts.Draw((TextMesh)item.renderer, list, height);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.Viewport(vx, vy, vw, vh);
                    Use3D(list);
                    if (depthTest) Rlgl.EnableDepthTest();
                    break;
            }
        }
        if (shaderOn) _shader!.End();
        // The developer lines, over the renderers and hidden by nearer meshes.
        foreach (var line in list.lines)
            Raylib.DrawLine3D(line.start, line.end, new RlColor(Eightfold.Engine.Color.ToByte(line.color.r), Eightfold.Engine.Color.ToByte(line.color.g), Eightfold.Engine.Color.ToByte(line.color.b), Eightfold.Engine.Color.ToByte(line.color.a)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableTexture();

        // Back to the plain 2D state the other passes draw in.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        if (place.isIdentity)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, width, height);
            Use2D(width, height);
        }
        else place.Apply(width, height);
        int n = list.count;
        list.Release();
        return n;
    }

    /// <summary>The state the list's items are drawn in: the camera's matrices, "over" blending, both sides.</summary>
    private static void BeginPictures(WorldDrawList list, bool depthTest)
    {
        Use3D(list);
        // Alpha adds up as "over" does (a + dst × (1 − a)), as in the software renderer, so a picture read back
        // from a target with a transparent background keeps the coverage of what was drawn into it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        if (depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Whether the first camera paints every pixel of the frame (a background colour over all of it).</summary>
    private static bool CoversFrame(List<Camera> cameras)
    {
        if (cameras.Count == 0) return false;
        var c = cameras[0];
        var r = c.rect;
        return c.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox
            && r.xMin <= 0f && r.yMin <= 0f && r.xMax >= 1f && r.yMax >= 1f;
    }

        private BackdropCache BackdropFor(Camera camera)
    {
        foreach (var b in _backdrops)
            if (b.camera == camera) return b;
        var made = new BackdropCache(camera);
        _backdrops.Add(made);
        return made;
    }

    private static void Use3D(WorldDrawList list)
    {
        // Raylib's matrices multiply column vectors: the engine's row-vector matrices go over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.view));
    }

    private static void Use2D(int width, int height)
    {
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void DrawMesh(WorldDrawList list, MeshRenderer r, DrawContext context)
    {
        var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
        var (vao, count) = (_meshes ??= new MeshCache()).Get(mesh);
        if (count == 0) return;
        var mat = r.sharedMaterial;
        uint texture = Rlgl.GetTextureIdDefault();
        if (mat?.mainTexture is Engine.Texture2D tex && mesh.uvSpan.Length == mesh.vertexCount)
        {
            var gpu = context.textures.Get(tex);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            texture = gpu.Id;
        }
        _shader!.SetMesh(r.transform.localToWorldMatrix, list.viewProjection, mat?.color ?? Color.white, mat?.unlit != true,
            mat?.mainTextureScale ?? Vector2.One, mat?.mainTextureOffset ?? Vector2.Zero);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        if (Rlgl.EnableVertexArray(vao)) Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
    }

    private static void DrawSprite(SpriteRenderer s, DrawContext context) =>
        Quad(context.textures.Get(s.sprite!.texture).Id, WorldQuad.Of(s), ToRaylib(s.color));

    private void DrawParticles(WorldDrawList list, ParticleSystem ps, DrawContext context)
    {
        ps.GetParticles(_particles);
        if (_particles.Count == 0) return;
        var sprite = ps.sprite;
        var tex = context.textures.Get(sprite?.texture ?? (_dot ??= ParticleSystem.SoftDot()));
        var uv = ImageGeometry.SpriteUV(sprite);
        foreach (var p in _particles)
            if (WorldQuad.Of(list, p, uv, out var quad)) Quad(tex.Id, quad, ToRaylib(p.color));
        _particles.Clear();
    }

    /// <summary>A picture's quad in the world; its texture coordinates are flipped for the GPU copy, which is stored top row first.</summary>
    private static void Quad(uint texture, in WorldQuad q, RlColor tint)
    {
        var (ll, lr, ur, ul, uvLL, uvUR) = q;
        float top = 1f - uvUR.Y, bottom = 1f - uvLL.Y;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvLL.X, top); Rlgl.Vertex3f(ul.X, ul.Y, ul.Z);
        Rlgl.TexCoord2f(uvLL.X, bottom); Rlgl.Vertex3f(ll.X, ll.Y, ll.Z);
        Rlgl.TexCoord2f(uvUR.X, bottom); Rlgl.Vertex3f(lr.X, lr.Y, lr.Z);
        Rlgl.TexCoord2f(uvUR.X, top); Rlgl.Vertex3f(ur.X, ur.Y, ur.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    public void Dispose()
    {
        foreach (var b in _backdrops) b.Dispose();
        _backdrops.Clear();
        _shader?.Dispose();
        _meshes?.Dispose();
        _shader = null;
        _meshes = null;
    }
}

/// <summary>Draws a world text at the pixel its camera sees it at (the presentation, which has the fonts).</summary>
internal interface IWorldTextDrawer
{
    void Draw(TextMesh text, WorldDrawList list, int targetHeight);
}
