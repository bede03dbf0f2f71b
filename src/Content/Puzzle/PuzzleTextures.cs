using Eightfold.Content.Art;
using Eightfold.Game.Actors;

namespace Eightfold.Content.Puzzle;

/// <summary>
/// The pictures of the puzzle, drawn in code: bevelled glossy cubes in seven colours, the board with
/// its cells, soft shadows and a sparkle for the effects. Made once per process and shared.
/// </summary>
public static class PuzzleTextures
{
    /// <summary>Texture pixels per world unit; one cell is one unit.</summary>
    public const int PixelsPerUnit = 80;

    /// <summary>The board's frame round its cells, and the rounding of its corners, in world units.</summary>
    public const float BoardFrameWidth = 0.22f, BoardCornerRadius = 0.3f;

    /// <summary>Half the side of the board's square as drawn (its frame included), in world units.</summary>
    public static float BoardHalfSide => ((int)((GameField.Size + 2 * BoardFrameWidth) * PixelsPerUnit) / 2f - 1f) / PixelsPerUnit;

    private static Dictionary<CubeColorIds, Sprite>? _cubes;
    private static Sprite? _board, _shadow, _sparkle, _background, _dealTray;
    private static bool _cubesMarked;

    public static Sprite Cube(CubeColorIds id)
    {
        _cubes ??= Enum.GetValues<CubeColorIds>().ToDictionary(c => c, c => Sprite.Create(DrawCube(c, _cubesMarked), PixelsPerUnit));
        return _cubes[id];
    }

    /// <summary>
    /// Shows or hides the colour-blind marks on every cube picture at once. The pictures are shared by
    /// the board, the figures, their field shadows and the line previews, so all of them follow.
    /// </summary>
    public static void ShowColourMarks(bool marked)
    {
        if (marked == _cubesMarked) return;
        _cubesMarked = marked;
        if (_cubes == null) return;
        foreach (var (id, sprite) in _cubes)
        {
            var texture = sprite.texture;
            texture.SetRawData(DrawCube(id, marked).rawData);
            texture.Apply();
        }
    }

    private static Texture2D DrawCube(CubeColorIds id, bool marked)
    {
        var t = DrawCube(PuzzlePalette.Cube(id), id.ToString());
        if (!marked) return t;
        CubeMarks.Stamp(t, id);
        t.Apply();
        return t;
    }

    public static Sprite Board => _board ??= Sprite.Create(DrawBoard(), PixelsPerUnit);
    public static Sprite Shadow => _shadow ??= Sprite.Create(DrawShadow(), PixelsPerUnit);
    public static Sprite Sparkle => _sparkle ??= Sprite.Create(DrawSparkle(), 64);
    public static Sprite Background => _background ??= Sprite.Create(DrawBackground(), 8);
    public static Sprite DealTray => _dealTray ??= Sprite.Create(DrawDealTray(), PixelsPerUnit);

    internal static Texture2D DrawCube(Color baseColor, string name)
    {
        const int size = PixelsPerUnit;
        var t = new Texture2D(size, size, "Cube " + name);
        float half = size / 2f, body = size * 0.47f, radius = size * 0.14f, bevel = size * 0.12f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f - half, y = py + 0.5f - half;
            float d = Sdf.RoundedBox(x, y, body, body, radius);
            if (d > 1f) return Color.clear;
            float coverage = Sdf.Coverage(d);
            Color c;
            if (-d < bevel)
            {
                // The bevel: lit from the upper left, in shade towards the lower right.
                float light = (-x + y) / (2f * body);
                c = Shading.Shade(baseColor, light > 0 ? 0.45f * light : 0.55f * light);
            }
            else
            {
                // The face: a gentle top-to-bottom gradient with a gloss band across its upper part.
                float v = (y + body) / (2f * body);
                c = Shading.Shade(baseColor, -0.12f + 0.2f * v);
                float gloss = Mathf.Clamp01(1f - MathF.Abs(v - 0.78f) / 0.12f) * Mathf.Clamp01(1f - MathF.Abs(x) / (body - bevel));
                c = Color.LerpUnclamped(c, Color.white, 0.28f * gloss);
            }
            // A thin dark outline keeps neighbouring cubes of one colour apart.
            if (-d < 1.6f) c = Shading.Shade(c, -0.35f);
            return c.WithAlpha(coverage);
        });
        t.Apply();
        return t;
    }

    internal static Texture2D DrawBoard()
    {
        const int cells = GameField.Size;
        int size = (int)((cells + 2 * BoardFrameWidth) * PixelsPerUnit);
        var t = new Texture2D(size, size, "Board");
        float half = size / 2f, outer = half - 1f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f - half, y = py + 0.5f - half;
            float d = Sdf.RoundedBox(x, y, outer, outer, PixelsPerUnit * BoardCornerRadius);
            if (d > 1f) return Color.clear;
            float coverage = Sdf.Coverage(d);
            // Position inside the cell grid, in cells.
            float gx = (x + cells * PixelsPerUnit / 2f) / PixelsPerUnit, gy = (y + cells * PixelsPerUnit / 2f) / PixelsPerUnit;
            var c = PuzzlePalette.BoardFrame;
            if (gx >= 0 && gx < cells && gy >= 0 && gy < cells)
            {
                float cx = (gx - MathF.Floor(gx) - 0.5f) * PixelsPerUnit, cy = (gy - MathF.Floor(gy) - 0.5f) * PixelsPerUnit;
                float cd = Sdf.RoundedBox(cx, cy, PixelsPerUnit * 0.45f, PixelsPerUnit * 0.45f, PixelsPerUnit * 0.12f);
                if (cd <= 0)
                {
                    float edge = Mathf.Clamp01(-cd / 4f);
                    c = Color.Lerp(PuzzlePalette.BoardCellEdge, PuzzlePalette.BoardCell, edge);
                    c = Shading.Shade(c, -0.06f * (cy / PixelsPerUnit));
                }
            }
            return c.WithAlpha(coverage);
        });
        t.Apply();
        return t;
    }

    internal static Texture2D DrawShadow()
    {
        const int size = PixelsPerUnit;
        var t = new Texture2D(size, size, "Shadow");
        float half = size / 2f;
        t.Fill((px, py) =>
        {
            float d = Sdf.RoundedBox(px + 0.5f - half, py + 0.5f - half, size * 0.40f, size * 0.40f, size * 0.16f);
            float a = Mathf.Clamp01(1f - (d + size * 0.08f) / (size * 0.16f));
            return new Color(0.02f, 0.03f, 0.08f, a * a * 0.55f);
        });
        t.Apply();
        return t;
    }

    internal static Texture2D DrawSparkle()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "Sparkle");
        float half = size / 2f;
        t.Fill((px, py) =>
        {
            float x = (px + 0.5f - half) / half, y = (py + 0.5f - half) / half;
            float r = MathF.Sqrt(x * x + y * y);
            float glow = Mathf.Clamp01(1f - r);
            float star = Mathf.Clamp01(1f - MathF.Abs(x * y) * 14f) * glow;
            float a = Mathf.Clamp01(glow * glow * 0.9f + star * 0.6f);
            return new Color(1f, 1f, 1f, a);
        });
        t.Apply();
        return t;
    }

    internal static Texture2D DrawBackground()
    {
        const int w = 90, h = 160;
        var t = new Texture2D(w, h, "Background");
        t.Fill((px, py) =>
        {
            float v = py / (float)(h - 1);
            float vignette = 1f - 0.25f * MathF.Pow(MathF.Abs(px / (float)(w - 1) - 0.5f) * 2f, 2f);
            var c = Color.Lerp(PuzzlePalette.BackgroundBottom, PuzzlePalette.BackgroundTop, v);
            return Shading.Shade(c, -(1f - vignette)).WithAlpha(1f);
        });
        t.Apply();
        return t;
    }

    internal static Texture2D DrawDealTray()
    {
        int w = (int)(8.4f * PixelsPerUnit), h = (int)(2.5f * PixelsPerUnit);
        var t = new Texture2D(w, h, "Deal tray");
        t.Fill((px, py) =>
        {
            float d = Sdf.RoundedBox(px + 0.5f - w / 2f, py + 0.5f - h / 2f, w / 2f - 1f, h / 2f - 1f, PixelsPerUnit * 0.35f);
            if (d > 1f) return Color.clear;
            return PuzzlePalette.DealArea.WithAlpha(Sdf.Coverage(d) * 0.55f);
        });
        t.Apply();
        return t;
    }
}
