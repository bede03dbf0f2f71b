using Eightfold.Content.Art;
using Eightfold.Game.Actors;

namespace Eightfold.Content.Puzzle;

/// <summary>
/// Marks that tell the seven cube colours apart without colour: a bold glyph of its own on each colour
/// (dot, triangle, diamond, heart, cross, ring, star), dark with a light rim so it reads on the lightest
/// yellow and the deepest blue alike, and large enough to read on the smallest window.
/// </summary>
public static class CubeMarks
{
    /// <summary>The glyph's signed distance in icon units (the cube face is [-0.5, 0.5], y up).</summary>
    public static float Glyph(CubeColorIds id, float x, float y) => id switch
    {
        CubeColorIds.BLUE => Sdf.Circle(x, y, 0.15f),
        CubeColorIds.GREEN => Sdf.Polygon(x, y, -0.21f, -0.16f, 0.21f, -0.16f, 0f, 0.21f) - 0.02f,
        CubeColorIds.ORANGE => Sdf.Polygon(x, y, 0f, -0.2f, 0.2f, 0f, 0f, 0.2f, -0.2f, 0f) - 0.01f,
        CubeColorIds.PINK => Sdf.Heart(x * 1.9f, y * 1.9f) / 1.9f,
        CubeColorIds.RED => Sdf.Cross(x * 1.35f, y * 1.35f) / 1.35f,
        CubeColorIds.DEEP_BLUE => MathF.Abs(Sdf.Circle(x, y, 0.14f)) - 0.065f,
        CubeColorIds.YELLOW => Sdf.Star(x, y, 0.23f, 0.1f) - 0.01f,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Unknown cube colour."),
    };

    private static readonly Color Ink = new(0.05f, 0.06f, 0.12f, 0.72f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.55f);

    /// <summary>Draws the colour's mark over the middle of a square cube picture.</summary>
    public static void Stamp(Texture2D texture, CubeColorIds id)
    {
        int size = texture.width;
        float pixel = 1f / size;
        for (int py = 0; py < texture.height; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) * pixel - 0.5f, y = (py + 0.5f) * pixel - 0.5f;
                float d = Glyph(id, x, y) / pixel; // in pixels
                float rim = Sdf.Coverage(d - 2f);
                if (rim <= 0f) continue;
                var under = texture.GetPixel(px, py);
                var withRim = Color.Lerp(under, Rim.WithAlpha(under.a), Rim.a * rim);
                var marked = Color.Lerp(withRim, Ink.WithAlpha(under.a), Ink.a * Sdf.Coverage(d));
                texture.SetPixel(px, py, marked);
            }
    }
}
