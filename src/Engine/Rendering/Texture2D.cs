using StbImageSharp;
using StbImageWriteSharp;

namespace Eightfold.Engine;

/// <summary>An RGBA8 picture, made from pixels in code or loaded from a file. The backend uploads it
/// when first drawn and again after <see cref="Apply"/>.
/// <para>A picture whose made pixels wait in the <see cref="MadeAssetCache"/> is read from there only when its
/// pixels are first wanted (drawn, read or changed): a start reads the pictures of its first frame, and a
/// run without a window none at all.</para></summary>
public sealed class Texture2D : Texture
{
    private byte[]? _pixels;
    // Made when first wanted (a picture filled from the cache right after it is created never holds blank pixels).
    // The cache entry and the shader of pixels not read yet; the shader makes them if the entry turns out damaged.
    private MadeAssetCache.Entry _pendingEntry;
    private Func<int, int, Color>? _pendingShader;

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
    public ReadOnlySpan<byte> rawData => _rgba;

    /// <summary>Whether the pixels are still waiting in the cache, unread.</summary>
    public bool pixelsPending => _pendingShader != null;

    private byte[] _rgba => _pixels ?? ReadPending();

    /// <summary>The pixel array for pixels about to be replaced whole: one still waiting in the cache is not read.</summary>
    private byte[] Blank()
    {
        if (_pixels != null) return _pixels;
        _pendingShader = null;
        _pendingEntry = default;
        return _pixels = new byte[width * height * 4];
    }

    private byte[] ReadPending()
    {
        var shader = _pendingShader;
        var entry = _pendingEntry;
        _pendingShader = null;
        _pendingEntry = default;
        _pixels = new byte[width * height * 4];
        if (shader != null && !entry.TryRead(_pixels))
        {
            FillPixels(shader);
            entry.Write(_pixels);
        }
        return _pixels;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        _rgba[i] = Color.ToByte(c.r);
        _rgba[i + 1] = Color.ToByte(c.g);
        _rgba[i + 2] = Color.ToByte(c.b);
        _rgba[i + 3] = Color.ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>
    /// Fills every pixel from a function of its coordinates. The result is kept in the <see cref="MadeAssetCache"/>
    /// (when it has a folder), so a later start reads it back; a shader that depends on more than its captured
    /// values and its code passes <paramref name="cache"/> false.
    /// </summary>
    public void Fill(Func<int, int, Color> shader, bool cache = true)
    {
        if (cache && MadeAssetCache.TryGetEntry(shader, "picture", width, height, 0, out var entry))
        {
            // Made before by this code: read when first wanted. (The header is checked now, so a shader whose
            // captures change after this call is never run late.)
            if (entry.LooksCurrent(width * height * 4))
            {
                _pendingEntry = entry;
                _pendingShader = shader;
                _pixels = null;
                return;
            }
            if (entry.TryRead(Blank())) return;
            FillPixels(shader);
            entry.Write(_rgba);
            return;
        }
        Blank();
        FillPixels(shader);
    }

    private void FillPixels(Func<int, int, Color> shader)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, shader(x, y));
    }

    public void SetRawData(ReadOnlySpan<byte> rgba)
    {
        int size = width * height * 4;
        if (rgba.Length != size) throw new ArgumentException($"Expected {size} bytes, got {rgba.Length}.");
        rgba.CopyTo(Blank());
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
        for (int row = 0; row < h; row++)
        {
            int sy = srcY + row, dy = destY + row;
            if ((uint)sy >= srcHeight || (uint)dy >= height) continue;
            for (int col = 0; col < w; col++)
            {
                int sx = srcX + col, dx = destX + col;
                if ((uint)sx >= srcWidth || (uint)dx >= width) continue;
                rgba.Slice((sy * srcWidth + sx) * 4, 4).CopyTo(_rgba.AsSpan((dy * width + dx) * 4, 4));
            }
        }
    }

    /// <summary>The picture as a PNG file's bytes (top row first, as PNG wants).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(_rgba, width, height);

    /// <summary>Replaces the pixels with a decoded PNG or JPEG; the texture must already have the picture's size.</summary>
    public bool LoadImage(byte[] data)
    {
        var decoded = PngCodec.Decode(data);
        if (decoded.width != width || decoded.height != height)
            throw new ArgumentException($"The picture is {decoded.width}x{decoded.height}, the texture {width}x{height}.");
        decoded.rgba.CopyTo(Blank(), 0);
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
