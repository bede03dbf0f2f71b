namespace Eightfold.Engine;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>Pixel layouts callers may ask for; pixels are always kept as RGBA bytes internally.</summary>
public enum TextureFormat { RGBA32, ARGB32, RGB24 }

/// <summary>Anything that can be drawn as a picture: a texture made from pixels or a render target.</summary>
public abstract class Texture : EngineObject
{
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>The backend's GPU handle for this texture.</summary>
    internal object? nativeHandle;
}
