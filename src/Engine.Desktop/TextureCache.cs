using System.Runtime.InteropServices;
using Eightfold.Engine;
using Raylib_cs;
using EngineTexture = Eightfold.Engine.Texture2D;
using GpuTexture2D = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Keeps a GPU copy of every engine texture that gets drawn. A texture is uploaded when first asked for
/// and again when its version changes (after Apply); textures that were destroyed are released in a sweep.
/// Engine textures store rows bottom-up; the GPU copy is stored top-down, so raylib's source rectangles
/// measure y from the top of the picture. Once uploaded, a picture the cache can read again lets go of its pixels
/// (with a software renderer the GPU copy is process memory too): a later read takes them from the cache.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture2D texture;
        public int version;
        public FilterMode filter;
        public TextureWrapMode wrap;
        public required EngineTexture owner;
    }

    private readonly List<Entry> _entries = new();
    private int _framesSinceSweep;

    public int count => _entries.Count;

    public GpuTexture2D Get(EngineTexture texture)
    {
        if (texture.nativeHandle is Entry e)
        {
            if (e.version != texture.version) Upload(e, update: true);
            if (e.filter != texture.filterMode || e.wrap != texture.wrapMode) ApplySampling(e);
            return e.texture;
        }
        var entry = new Entry { owner = texture, version = texture.version };
        Upload(entry, update: false);
        ApplySampling(entry);
        texture.nativeHandle = entry;
        _entries.Add(entry);
        return entry.texture;
    }

    private unsafe void Upload(Entry e, bool update)
    {
        var t = e.owner;
        int size = t.width * 4 * t.height;
        // Outside the managed heap and freed at once: pictures are uploaded in a burst at start (and when a screen
        // first shows), and a kept buffer as large as the largest of them would stay for the whole run.
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            var pixels = new Span<byte>(p, size);
            t.CopyPixelsTo(pixels);
            FlipRowsInPlace(pixels, t.width, t.height);
            if (update)
            {
                Raylib.UpdateTexture(e.texture, p);
            }
            else
            {
                var image = new RlImage { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            NativeMemory.Free(p);
        }
        e.version = t.version;
        t.ReleasePixels();
    }

    private static void FlipRowsInPlace(Span<byte> rgba, int width, int height)
    {
        int stride = width * 4;
        Span<byte> row = stride <= 4096 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = rgba.Slice(top * stride, stride);
            var b = rgba.Slice(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    // The texture's own filter and edges. The window library loads every texture repeating, so a picture stretched over
    // a quad (the background filling the screen) blended its top row into its bottom one at the screen's edges; a texture
    // clamps unless it asks to repeat. Materials that tile their texture set it repeating where they draw it.
    private static void ApplySampling(Entry e)
    {
        e.filter = e.owner.filterMode;
        e.wrap = e.owner.wrapMode;
        Raylib.SetTextureFilter(e.texture, e.filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.texture, e.wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Called once a frame; every couple of seconds frees the GPU copies of destroyed textures.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < 120) return;
        _framesSinceSweep = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.owner.IsDestroyed) continue;
            Raylib.UnloadTexture(e.texture);
            e.owner.nativeHandle = null;
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            Raylib.UnloadTexture(e.texture);
            e.owner.nativeHandle = null;
        }
        _entries.Clear();
    }
}
