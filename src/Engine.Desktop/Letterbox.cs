using System.Numerics;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Where the logical frame sits in the window: scaled to fit with its aspect kept, centred, with bars
/// on the sides that do not fit. Also maps window pixels back to logical pixels (origin lower-left, y up).
/// </summary>
public readonly record struct Letterbox(float scale, float offsetX, float offsetY, int logicalWidth, int logicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        float scale = MathF.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
        if (!(scale > 0f)) scale = 1f;
        float w = logicalWidth * scale, h = logicalHeight * scale;
        return new Letterbox(scale, MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), logicalWidth, logicalHeight);
    }

    public float width => logicalWidth * scale;
    public float height => logicalHeight * scale;

    /// <summary>Logical pixel under a window pixel (window origin top-left, y down).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - offsetX) / scale, logicalHeight - (window.Y - offsetY) / scale);

    /// <summary>The first window size: the logical aspect, at most the logical size and about 90 % of the display.</summary>
    public static (int width, int height) FirstWindowSize(int logicalWidth, int logicalHeight, int displayWidth, int displayHeight)
    {
        float aspect = (float)logicalWidth / logicalHeight;
        float h = logicalHeight;
        if (displayHeight > 0) h = MathF.Min(h, displayHeight * 0.9f);
        float w = h * aspect;
        if (displayWidth > 0 && w > displayWidth * 0.9f)
        {
            w = displayWidth * 0.9f;
            h = w / aspect;
        }
        return (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
    }
}
