namespace Eightfold.Engine;

/// <summary>
/// A picture a camera renders into, shown by a raw image or read back into a texture.
/// The pixels live with the backend; the software renderer keeps them here.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width, _height;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        if (depth is not (0 or 16 or 24))
            throw new ArgumentOutOfRangeException(nameof(depth), $"A render texture's depth buffer has 0, 16 or 24 bits, not {depth}.");
        _width = width;
        _height = height;
        this.depth = depth;
        name = $"RenderTexture {width}x{height}";
    }

    public override int width => _width;
    public override int height => _height;
    /// <summary>Bits of the depth buffer: 0 (none: meshes are drawn in list order, nothing hides anything), 16 or 24.</summary>
    public int depth { get; }

    /// <summary>RGBA rows, bottom-up, written by the software renderer.</summary>
    internal byte[]? cpuPixels;

    /// <summary>The software renderer's depth values, kept with the pixels so a later render can keep them (depth 0: none).</summary>
    internal float[]? cpuDepth;

    /// <summary>Bumped each time a camera renders into it.</summary>
    public int renderCount { get; internal set; }

    public bool Create() => true;

    /// <summary>Frees the backend's copy; the texture can be rendered into again later.</summary>
    public void Release()
    {
        World.Current?.rendering.backend.Release(this);
        cpuPixels = null;
        cpuDepth = null;
    }

    /// <summary>The render texture that ReadPixels reads from.</summary>
    public static RenderTexture? active
    {
        get => World.Current?.rendering.activeRenderTexture;
        set => World.Require().rendering.activeRenderTexture = value;
    }
}
