using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// A sprite drawn in an interface rectangle: stretched, nine-sliced by the sprite's border, or filled
/// part-way (progress bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0..1 share shown by a filled image.</summary>
    public float fillAmount = 1f;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>Scale of the nine-slice borders (1 = the sprite's pixels are interface pixels).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }
}

/// <summary>Shows any texture (typically a camera's render texture) in an interface rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
