namespace Eightfold.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA8 picture, made from pixels in code or loaded from a file. The backend uploads it
/// when first drawn and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D : EngineObject
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        _rgba = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Raised on every Apply so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>The backend's GPU handle for this texture.</summary>
    internal object? nativeHandle;

    /// <summary>Rows from the bottom up (y = 0 is the lowest row), four bytes a pixel.</summary>
    public ReadOnlySpan<byte> rawData => _rgba;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        _rgba[i] = ToByte(c.r);
        _rgba[i + 1] = ToByte(c.g);
        _rgba[i + 2] = ToByte(c.b);
        _rgba[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Fills every pixel from a function of its coordinates.</summary>
    public void Fill(Func<int, int, Color> shader)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, shader(x, y));
    }

    public void SetRawData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _rgba.Length) throw new ArgumentException($"Expected {_rgba.Length} bytes, got {rgba.Length}.");
        rgba.CopyTo(_rgba);
    }

    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
