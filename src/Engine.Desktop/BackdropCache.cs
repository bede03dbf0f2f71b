using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The bottom of one screen camera's picture kept from frame to frame: its clear and the leading sprites of its draw
/// list (backgrounds, boards, trays: drawn first and seldom changed), painted once into a target of the camera's
/// viewport size in framebuffer pixels. A frame whose leading sprites are as they were copies that target in one blit and
/// draws only the items after them, so a software rasteriser no longer fills and blends those big pictures every
/// frame. The picture is the same: the sprites go through the same drawing in the same order onto the same
/// clear colour, at the same pixels.
/// <para>Each leading sprite is summed up with everything its quad is drawn from (corners, texture coordinates,
/// tint, texture and its version and filter), in a running hash along the list; a prefix is painted once it has
/// stayed the same for <see cref="SettleFrames"/> frames (so a picture that moves is never cached), and the cache
/// is used while its prefix's hash matches. A longer settled prefix paints it again.</para>
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    /// <summary>Frames a prefix must stay the same before it is painted into the cache.</summary>
    public const int SettleFrames = 10;

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    private ulong[] _hashes = new ulong[128], _lastHashes = new ulong[128];
    private int[] _settled = new int[128];
    private int _lastCount;

    private uint _fbo, _texture;
    private int _width, _height;
    private (int x, int y, int width, int height) _viewport;
    private bool _upsideDown;
    private ulong _cachedHash;
    private bool _unavailable;
    private int _cachedLength;

    /// <summary>The camera whose picture this is.</summary>
    public Camera camera { get; }

    /// <summary>Frames since the cache was last used or painted; a backdrop long unused is freed.</summary>
    public int idleFrames;

    public BackdropCache(Camera camera) => this.camera = camera;

    /// <summary>
    /// Sums up the list's leading sprites for the camera's viewport in the framebuffer (<paramref name="upsideDown"/>:
    /// painted with its rows the other way up, see <see cref="UpsideDown"/>) and says how many of them the cache holds for this frame (0: draw the list whole).
    /// <paramref name="paint"/> is true when the cache must be painted first (<see cref="BeginPaint"/>).
    /// </summary>
    public int Plan(WorldDrawList list, (int x, int y, int width, int height) viewport, bool upsideDown, out bool paint)
    {
        paint = false;
        idleFrames = 0;
        if (_unavailable) return 0;
        var items = list.items;
        int n = 0;
        while (n < items.Length && items[n].kind == WorldDrawKind.Sprite) n++;
        if (_hashes.Length < n + 1) Grow(n + 1);

        // _hashes[k] sums up the view and the first k sprites; equal sums are equal pictures.
        var h = new PictureHash();
        h.Add(viewport.x); h.Add(viewport.y); h.Add(viewport.width); h.Add(viewport.height); h.Add(list.backgroundColor);
        h.Add(list.view); h.Add(list.projection);
        _hashes[0] = h.value;
        for (int k = 0; k < n; k++)
        {
            AddSprite((SpriteRenderer)items[k].renderer, ref h);
            _hashes[k + 1] = h.value;
        }

        int settled = 0;
        for (int k = 1; k <= n; k++)
        {
            _settled[k] = k <= _lastCount && _hashes[k] == _lastHashes[k] ? _settled[k] + 1 : 0;
            if (_settled[k] >= SettleFrames) settled = k;
        }
        for (int k = n + 1; k <= _lastCount; k++) _settled[k] = 0;
        (_hashes, _lastHashes) = (_lastHashes, _hashes);
        _lastCount = n;

        bool valid = _cachedLength > 0 && _cachedLength <= n && _lastHashes[_cachedLength] == _cachedHash
            && viewport == _viewport && upsideDown == _upsideDown;
        if (settled > (valid ? _cachedLength : 0))
        {
            _cachedLength = settled;
            _cachedHash = _lastHashes[settled];
            _viewport = viewport;
            _upsideDown = upsideDown;
            paint = true;
            return settled;
        }
        if (!valid) _cachedLength = 0;
        return _cachedLength;
    }

    /// <summary>
    /// Whether the cache is painted upside down for a frame drawn into <paramref name="frameBuffer"/>: the window's
    /// own buffer keeps its rows top first, render targets bottom first, and a picture is rasterised the same to the
    /// last bit only in a buffer of the same orientation; painted the other way up and copied back flipped, it is.
    /// </summary>
    public static bool UpsideDown(uint frameBuffer) => frameBuffer == 0;

    /// <summary>The projection that paints <paramref name="projection"/>'s picture upside down.</summary>
    public static Matrix4x4 Flipped(Matrix4x4 projection) => projection * Matrix4x4.CreateScale(1f, -1f, 1f);

    /// <summary>Binds the cache as the framebuffer, the camera's viewport moved to its corner, cleared to the camera's
    /// background; the caller draws the cached sprites, then <see cref="EndPaint"/>. False when the driver cannot make
    /// the target: the cache is then out of use and the list is drawn whole, as without it.</summary>
    public bool BeginPaint(WorldDrawList list, (int x, int y, int width, int height) viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var (_, _, w, h) = viewport;
        if ((_fbo == 0 || w != _width || h != _height) && !Allocate(w, h))
        {
            Release();
            _unavailable = true;
            _cachedLength = 0;
            Log.Warning($"The backdrop target of {w} × {h} pixels could not be made; the world is drawn whole every frame.");
            return false;
        }
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(WorldDrawer.ToRaylib(list.backgroundColor));
        return true;
    }

    /// <summary>Back to the frame's framebuffer <paramref name="frameBuffer"/> (0: the window).</summary>
    public static void EndPaint(uint frameBuffer)
    {
        Rlgl.DrawRenderBatchActive();
        BindFrame(frameBuffer);
    }

    /// <summary>Copies the cached picture into the viewport of <paramref name="frameBuffer"/>, pixel for pixel, as far
    /// as the frame's clip reaches (the scissor is off meanwhile, so the copy can be a plain one; the caller's is restored).</summary>
    public void CopyTo(uint frameBuffer, FramePlacement place)
    {
        var (vx, vy, vw, vh) = _viewport;
        var (x, y, w, h) = place.Within(vx, vy, vw, vh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _fbo);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, frameBuffer);
        // Raylib passes the two corners of each rectangle through as they are.
        int ox = x - vx, oy = y - vy;
        if (w > 0 && h > 0)
        {
            if (_upsideDown) BlitFramebuffer(ox, vh - oy, ox + w, vh - oy - h, x, y, x + w, y + h, GlColorBufferBit);
            else BlitFramebuffer(ox, oy, ox + w, oy + h, x, y, x + w, y + h, GlColorBufferBit);
        }
        BindFrame(frameBuffer);
        Rlgl.EnableScissorTest();
    }

    // The binding of Raylib-cs 7.0.2 declares this one without its parameters.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private static void BindFrame(uint frameBuffer)
    {
        if (frameBuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(frameBuffer);
    }

    private static void AddSprite(SpriteRenderer s, ref PictureHash h)
    {
        var (ll, lr, ur, ul, uvLL, uvUR) = WorldQuad.Of(s);
        h.Add(ll); h.Add(lr); h.Add(ur); h.Add(ul); h.Add(uvLL); h.Add(uvUR);
        var texture = s.sprite!.texture;
        h.Add(texture); h.Add(texture.version); h.Add((int)texture.filterMode);
        var tint = WorldDrawer.ToRaylib(s.color);
        h.Add(tint.R | tint.G << 8 | tint.B << 16 | tint.A << 24);
    }

    private unsafe bool Allocate(int width, int height)
    {
        Release();
        _width = width;
        _height = height;
        // Colour only: the cached part never uses depth (the camera then has no opaque meshes).
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_fbo, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return _texture != 0 && Rlgl.FramebufferComplete(_fbo);
    }

    private void Grow(int size)
    {
        int n = Math.Max(size, _hashes.Length * 2);
        Array.Resize(ref _hashes, n);
        Array.Resize(ref _lastHashes, n);
        Array.Resize(ref _settled, n);
    }

    private void Release()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _fbo = _texture = 0;
    }

    public void Dispose()
    {
        Release();
        _cachedLength = 0;
    }
}
