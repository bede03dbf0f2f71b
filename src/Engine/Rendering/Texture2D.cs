using StbImageSharp;
using StbImageWriteSharp;

namespace Eightfold.Engine;

/// <summary>An RGBA8 picture, made from pixels in code or loaded from a file. The backend uploads it
/// when first drawn and again after <see cref="Apply"/>.
/// <para>A picture drawn by <see cref="Fill"/> that the <see cref="MadeAssetCache"/> holds is read from the cache only
/// when its pixels are first wanted (pictures no screen shows are never read), and a backend that keeps its own copy
/// may let go of the pixels after the upload (<see cref="ReleasePixels"/>): they are read back from the cache if asked
/// for again. Pixels set by hand are always kept.</para></summary>
public sealed class Texture2D : Texture
{
    // Null until the pixels are wanted (then transparent, or read from _source) and after they were let go.
    private byte[]? _rgba;
    // The cache entry the pixels can be read again from, while they are what the shader drew.
    private MadeAssetCache.Entry? _source;
    private Func<int, int, Color>? _shader;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain, string name = "Texture") : this(width, height, name)
    {
        this.format = format;
    }

    public override int width { get; }
    public override int height { get; }
    public TextureFormat format { get; } = TextureFormat.RGBA32;

    /// <summary>Raised on every Apply so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>Rows from the bottom up (y = 0 is the lowest row), four bytes a pixel.</summary>
    public ReadOnlySpan<byte> rawData => Pixels();

    /// <summary>Whether the pixels are in memory now (false before a cached picture is first read, and after
    /// <see cref="ReleasePixels"/>).</summary>
    public bool pixelsHeld => _rgba != null;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        var rgba = PixelsToChange();
        int i = (y * width + x) * 4;
        rgba[i] = Color.ToByte(c.r);
        rgba[i + 1] = Color.ToByte(c.g);
        rgba[i + 2] = Color.ToByte(c.b);
        rgba[i + 3] = Color.ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var rgba = Pixels();
        int i = (y * width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Fills every pixel from a function of its coordinates. The result is kept in the <see cref="MadeAssetCache"/>
    /// (when it has a folder), so a later start reads it back; a shader that depends on more than its captured
    /// values and its code passes <paramref name="cache"/> false.
    /// </summary>
    public void Fill(Func<int, int, Color> shader, bool cache = true)
    {
        _source = null;
        _shader = null;
        if (cache && MadeAssetCache.TryGetEntry(shader, "picture", width, height, 0, out var entry))
        {
            if (entry.LooksCurrent(width * height * 4))
            {
                // Made before by this code: read when first wanted. The entry is named after the shader's captures as
                // they are now, so only an entry damaged in the meantime has the shader run late.
                _rgba = null;
                _source = entry;
                _shader = shader;
                return;
            }
            var rgba = _rgba ??= new byte[width * height * 4];
            // Absent (a first start), out of date, or damaged (which this read reports): made now.
            if (!entry.TryRead(rgba))
            {
                FillPixels(shader, rgba);
                if (!entry.Write(rgba)) return;
            }
            _source = entry;
            _shader = shader;
            return;
        }
        FillPixels(shader, _rgba ??= new byte[width * height * 4]);
    }

    private void FillPixels(Func<int, int, Color> shader, byte[] rgba)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = shader(x, y);
                int i = (y * width + x) * 4;
                rgba[i] = Color.ToByte(c.r);
                rgba[i + 1] = Color.ToByte(c.g);
                rgba[i + 2] = Color.ToByte(c.b);
                rgba[i + 3] = Color.ToByte(c.a);
            }
    }

    /// <summary>The pixels, read from the cache (or drawn again) when they are not held.</summary>
    private byte[] Pixels()
    {
        if (_rgba != null) return _rgba;
        var rgba = new byte[width * height * 4];
        if (_source is { } entry && !entry.TryRead(rgba)) Redraw(entry, rgba);
        return _rgba = rgba;
    }

    /// <summary>The pixels, about to change by hand: from now on they are kept.</summary>
    private byte[] PixelsToChange()
    {
        var rgba = Pixels();
        _source = null;
        _shader = null;
        return rgba;
    }

    // The entry went missing or was damaged since the picture was filled: draw it again and store it.
    private void Redraw(MadeAssetCache.Entry entry, byte[] rgba)
    {
        FillPixels(_shader!, rgba);
        if (!entry.Write(rgba)) { _source = null; _shader = null; }
    }

    /// <summary>
    /// Writes the pixels, rows bottom-up, into <paramref name="destination"/> (at least the whole picture), reading a
    /// cached picture straight into it when the pixels are not held.
    /// </summary>
    internal void CopyPixelsTo(Span<byte> destination)
    {
        int size = width * height * 4;
        if (_rgba != null) { _rgba.CopyTo(destination); return; }
        var into = destination[..size];
        if (_source is not { } entry) { into.Clear(); return; }
        if (entry.TryRead(into)) return;
        // Damaged or gone since: drawn again (reading it a second time would only report it twice).
        var rgba = new byte[size];
        Redraw(entry, rgba);
        (_rgba = rgba).CopyTo(destination);
    }

    /// <summary>Lets go of the pixels when they can be read again from the cache (the backend holds its own copy);
    /// false when they are kept.</summary>
    internal bool ReleasePixels()
    {
        if (_source is null || _rgba is null) return false;
        _rgba = null;
        return true;
    }

    public void SetRawData(ReadOnlySpan<byte> rgba)
    {
        int size = width * height * 4;
        if (rgba.Length != size) throw new ArgumentException($"Expected {size} bytes, got {rgba.Length}.");
        _source = null;
        _shader = null;
        rgba.CopyTo(_rgba ??= new byte[size]);
    }

    public void Apply() => version++;

    /// <summary>Copies pixels of the active render texture (origin lower-left) into this texture at (destX, destY).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var world = World.Require();
        var active = world.rendering.activeRenderTexture
            ?? throw new InvalidOperationException("ReadPixels needs an active render texture: set RenderTexture.active first.");
        world.rendering.backend.ReadPixels(active, source, this, destX, destY);
    }

    /// <summary>Writes a block of RGBA rows (bottom-up) into the texture, clipping at its edges.</summary>
    internal void Blit(ReadOnlySpan<byte> rgba, int srcWidth, int srcHeight, int srcX, int srcY, int w, int h, int destX, int destY)
    {
        var pixels = PixelsToChange();
        for (int row = 0; row < h; row++)
        {
            int sy = srcY + row, dy = destY + row;
            if ((uint)sy >= srcHeight || (uint)dy >= height) continue;
            for (int col = 0; col < w; col++)
            {
                int sx = srcX + col, dx = destX + col;
                if ((uint)sx >= srcWidth || (uint)dx >= width) continue;
                rgba.Slice((sy * srcWidth + sx) * 4, 4).CopyTo(pixels.AsSpan((dy * width + dx) * 4, 4));
            }
        }
    }

    /// <summary>The picture as a PNG file's bytes (top row first, as PNG wants).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Pixels(), width, height);

    /// <summary>Replaces the pixels with a decoded PNG or JPEG; the texture must already have the picture's size.</summary>
    public bool LoadImage(byte[] data)
    {
        var decoded = PngCodec.Decode(data);
        if (decoded.width != width || decoded.height != height)
            throw new ArgumentException($"The picture is {decoded.width}x{decoded.height}, the texture {width}x{height}.");
        SetRawData(decoded.rgba);
        Apply();
        return true;
    }

    /// <summary>Loads a picture file (PNG, JPEG, ...) into a new texture.</summary>
    public static Texture2D FromFile(string path)
    {
        var (w, h, rgba) = PngCodec.Decode(File.ReadAllBytes(path));
        var tex = new Texture2D(w, h, Path.GetFileNameWithoutExtension(path));
        tex.SetRawData(rgba);
        tex.Apply();
        return tex;
    }
}

/// <summary>PNG writing and picture reading through the stb ports, and the row flip between our bottom-up rows and the
/// top-down rows that files and the GPU copy use.</summary>
internal static class PngCodec
{
    public static byte[] Encode(ReadOnlySpan<byte> rgbaBottomUp, int width, int height)
    {
        var topDown = FlipRows(rgbaBottomUp, width, height);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(topDown, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static (int width, int height, byte[] rgba) Decode(byte[] data)
    {
        var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return (img.Width, img.Height, FlipRows(img.Data, img.Width, img.Height));
    }

    public static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var result = new byte[width * height * 4];
        FlipRows(rgba, width, height, result);
        return result;
    }

    /// <summary>Writes the RGBA rows of <paramref name="rgba"/> into <paramref name="destination"/> in the opposite order
    /// (bottom-up becomes top-down and back); the destination holds at least the whole picture.</summary>
    public static void FlipRows(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> destination)
    {
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            rgba.Slice(y * stride, stride).CopyTo(destination.Slice((height - 1 - y) * stride, stride));
    }
}
