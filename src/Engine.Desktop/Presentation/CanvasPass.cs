/*
 * Paints the interface in one pass: Draw has CanvasDrawList fill a list of items, sends each by
 * its kind of graphic to a quad, triangle or text routine, then flushes the batch before culling
 * comes back on. Corners are moved from element space to the screen on the CPU, then flipped from
 * y up to raylib's y down using the frame height. TextDrawer lays labels out in unscaled element
 * units, keeps the result on the label, and applies scale and rotation only when drawing. The
 * lists and current lines are reused scratch state, so draws must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EngineRenderTexture = Eightfold.Engine.RenderTexture;
using EngineTexture2D = Eightfold.Engine.Texture2D;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The interface pass, drawn over the world: every canvas by sorting order, each element in child order,
/// with its canvas groups' alpha and its button's tint. Images (stretched, nine-sliced, filled), raw images
/// (render textures included) and text labels.
/// </summary>
internal sealed class CanvasPass : IDrawPass
{
    private readonly List<UIDrawItem> _items = new(128); // the interface of a game in play, without growing
    /// <summary>
    /// Both lists are handed to ImageGeometry.Build for every image and not cleared in this class,
    /// so it relies on Build to start them afresh.
    /// </summary>
    private readonly List<UIQuad> _quads = new();
    private readonly List<UITriangle> _triangles = new();
    private readonly RenderTargets _targets;
    private readonly TextDrawer _text;
    /// <summary>
    /// Made on first need, then shared by every image that has no sprite or whose sprite has no
    /// texture; the tint alone gives such a panel its colour.
    /// </summary>
    private EngineTexture2D? _white;

    public CanvasPass(RenderTargets targets, FontCache fonts)
    {
        _targets = targets;
        _text = new TextDrawer(fonts);
    }

    public void Draw(DrawContext context)
    {
        CanvasDrawList.CollectForDrawing(context.world, _items);
        if (_items.Count == 0) return;
        // With culling off a quad shows whichever way its corners wind, so an element mirrored by
        // its transform is still drawn.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            // Nothing of a label is lost by this skip: its shadow and outline alpha are multiplied
            // by the same item alpha.
            if (item.color.a <= 0f) continue;
            // A material with an ordinary texture takes the place of the image's own sprite or raw
            // texture. With any other main texture, or none, the element falls through to the
            // switch and the material is ignored.
            if (item.graphic is Image or RawImage && item.graphic.material is { mainTexture: EngineTexture2D } mat)
            {
                DrawMaterial(mat, item, context);
                continue;
            }
            switch (item.graphic)
            {
                case Image image: DrawImage(image, item, context); break;
                case RawImage raw: DrawRaw(raw, item, context); break;
                case Text text: _text.Draw(text, item, context.height); break;
            }
        }
        // Queued geometry is drawn with the culling state at the moment of the flush, so this must
        // come before culling is turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Lets go of the graphics until the next collection while keeping the list's capacity.
        _items.Clear();
    }

    private void DrawImage(Image image, in UIDrawItem item, DrawContext context)
    {
        var sprite = image.sprite;
        var tex = context.textures.Get(sprite?.texture ?? (_white ??= White()));
        ImageGeometry.Build(image, item.rect, _quads, _triangles);
        var tint = WorldDrawer.ToRaylib(item.color);
        foreach (var q in _quads)
            // Texture copies on the GPU are stored top-down: flip v.
            Quad(item.toScreen, q.rect, tex.Id, new Vector2(q.uv.xMin, 1f - q.uv.yMin), new Vector2(q.uv.xMax, 1f - q.uv.yMax), tint, context.height);
        var m = item.toScreen;
        int h = context.height;
        // Element space to raylib pixels: in a frame 1080 high, a point that lands at y = 1000
        // from the bottom is drawn at 80 from the top.
        Vector2 P(Vector2 p) { var w = Vector3.Transform(new Vector3(p, 0), m); return new Vector2(w.X, h - w.Y); }
        static Vector2 V(Vector2 uv) => new(uv.X, 1f - uv.Y);
        foreach (var t in _triangles)
            Quads.TexturedTriangle(tex.Id, P(t.a), P(t.b), P(t.c), V(t.uvA), V(t.uvB), V(t.uvC), tint);
    }

    /// <summary>An element painted with a material: its texture repeated by the material's scale and moved by its offset (scrolling backdrops).</summary>
    private static void DrawMaterial(Material mat, in UIDrawItem item, DrawContext context)
    {
        var tex = context.textures.Get((EngineTexture2D)mat.mainTexture!);
        // The texture coordinates below may run past 0..1, which tiles only under repeat. The wrap
        // mode belongs to the texture, so it stays set for later draws of it.
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        var s = mat.mainTextureScale;
        var o = mat.mainTextureOffset;
        var tint = WorldDrawer.ToRaylib(item.color * mat.color);
        // One quad over the whole rectangle, without slicing or filling. Offset (0.25, 0) and
        // scale (2, 1) give u from 0.25 to 2.25, two repeats, and v from 1 at the bottom to 0 at
        // the top.
        Quad(item.toScreen, item.rect, tex.Id, new Vector2(o.X, 1f - o.Y), new Vector2(o.X + s.X, 1f - (o.Y + s.Y)), tint, context.height);
    }

    private void DrawRaw(RawImage raw, in UIDrawItem item, DrawContext context)
    {
        var uv = raw.uvRect;
        var tint = WorldDrawer.ToRaylib(item.color);
        // A raw image without a texture matches no case and draws nothing.
        switch (raw.texture)
        {
            case EngineTexture2D t:
                Quad(item.toScreen, item.rect, context.textures.Get(t).Id, new Vector2(uv.xMin, 1f - uv.yMin), new Vector2(uv.xMax, 1f - uv.yMax), tint, context.height);
                break;
            case EngineRenderTexture rt when _targets.Has(rt):
                // A target no camera has drawn into yet shows nothing. Render targets are stored bottom-up, like the engine's own coordinates: v as it is.
                Quad(item.toScreen, item.rect, _targets.Get(rt).Texture.Id, new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMax), tint, context.height);
                break;
        }
    }

    /// <summary>
    /// Corners go out as lower left, lower right, upper right, upper left; uvLL belongs to the
    /// first and uvUR to the third, so callers flip v beforehand where the texture is stored
    /// top-down.
    /// </summary>
    private static void Quad(Matrix4x4 toScreen, Rect r, uint textureId, Vector2 uvLL, Vector2 uvUR, RlColor tint, int height)
    {
        Vector2 P(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), toScreen);
            return new Vector2(p.X, height - p.Y);
        }
        Quads.Draw(textureId, P(r.xMin, r.yMin), P(r.xMax, r.yMin), P(r.xMax, r.yMax), P(r.xMin, r.yMax), uvLL, uvUR, tint);
    }

    private static EngineTexture2D White()
    {
        var t = new EngineTexture2D(4, 4, "White");
        // Made in the frame that first draws a plain panel: sixteen white pixels, not worth a file in the cache.
        t.Fill((_, _) => Color.white, cache: false);
        t.Apply();
        return t;
    }
}

/// <summary>Lays a label out in its rectangle (lines, wrapping, best fit, alignment) and draws it with outline and shadow.
/// The layout is kept on the label and reused while its text, size and rectangle stay the same.</summary>
internal sealed class TextDrawer
{
    private sealed class Cached
    {
        public string text = "";
        public string fontPath = "";
        /// <summary>
        /// fontSize is the size the label asks for; size is the one the layout settled on, smaller
        /// when best fit shrank it.
        /// </summary>
        public float fontSize, width, height, lineSpacing, size;
        public bool wrap, bestFit;
        public int minFontSize;
        public readonly List<string> lines = new();

        /// <summary>
        /// Text is compared by reference, which is cheap and sound because strings are immutable;
        /// an equal but new string merely causes another layout. The screen scale is left out on
        /// purpose of the units: lines are broken in element space, so zooming or turning keeps
        /// them valid.
        /// </summary>
        public bool Matches(Text t, Rect r) =>
            ReferenceEquals(text, t.text) && fontPath == t.resolvedFont.path && fontSize == t.fontSize && width == r.width &&
            height == r.height && lineSpacing == t.lineSpacing && wrap == t.wrap && bestFit == t.bestFit && minFontSize == t.minFontSize;
    }

    private readonly FontCache _fonts;
    /// <summary>
    /// Points at the list of the label being drawn, not at a copy. Layout and Fits work through it,
    /// so it has to be set before either is called.
    /// </summary>
    private List<string> _lines = new();

    public TextDrawer(FontCache fonts) => _fonts = fonts;

    public void Draw(Text text, in UIDrawItem item, int height)
    {
        if (text.text.Length == 0) return;
        var m = item.toScreen;
        // Uniform scale and rotation of the element on the screen (screens scale in and out as a whole).
        var axis = new Vector2(m.M11, m.M12);
        // The matrix's first row is where the element's x axis lands: (1.73, 1) means scale 2
        // turned by 30°. Nearly zero scale draws nothing and asks for no font.
        float scale = axis.Length();
        if (scale < 1e-3f) return;
        float angle = MathF.Atan2(axis.Y, axis.X);
        var rect = item.rect;

        var cache = text.layoutCache as Cached;
        float size;
        if (cache != null && cache.Matches(text, rect))
        {
            size = cache.size;
        }
        else
        {
            cache ??= new Cached();
            text.layoutCache = cache;
            _lines = cache.lines;
            size = text.fontSize;
            var font = _fonts.Get(text.resolvedFont, size, text.text);
            Layout(text, font, size, rect.width);
            if (text.bestFit)
            {
                // Shrinks in steps of 2 and lays out again each time: from 25 with a minimum of 20
                // it tries 25, 23, 21, 20. At the minimum it stops even if the text still
                // overflows.
                while (size > text.minFontSize && !Fits(font, size, rect, text.lineSpacing))
                {
                    size = MathF.Max(text.minFontSize, size - 2f);
                    Layout(text, font, size, rect.width);
                }
            }
            cache.text = text.text; cache.fontPath = text.resolvedFont.path; cache.fontSize = text.fontSize;
            cache.width = rect.width; cache.height = rect.height; cache.lineSpacing = text.lineSpacing;
            cache.wrap = text.wrap; cache.bestFit = text.bestFit; cache.minFontSize = text.minFontSize; cache.size = size;
        }
        _lines = cache.lines;

        float lineHeight = size * text.lineSpacing;
        // The last line counts without its spacing: three lines of size 20 at spacing 1.5 take 30
        // × 2 + 20 = 80.
        float blockHeight = lineHeight * (_lines.Count - 1) + size;
        int a = (int)text.alignment;
        // The alignment value is read as a grid of three columns by rows from the top: 5 gives
        // column 2 (right) and row 1 (middle).
        int col = a % 3, row = a / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight / 2f,
            _ => rect.yMin + blockHeight,
        };
        var colour = WorldDrawer.ToRaylib(item.color);
        var shadow = WorldDrawer.ToRaylib(text.shadowColor.WithAlpha(text.shadowColor.a * item.color.a));
        var outline = WorldDrawer.ToRaylib(text.outlineColor.WithAlpha(text.outlineColor.a * item.color.a));
        // The engine's angle grows counterclockwise with y up, raylib's clockwise with y down,
        // hence the minus.
        float rotation = -angle * Mathf.Rad2Deg;
        // The font is fetched for the size seen on the screen, while widths below are still
        // measured at the unscaled size because x and y are in element units until the transform.
        var drawFont = _fonts.Get(text.resolvedFont, size * scale, text.text);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float w = Raylib.MeasureTextEx(drawFont, line, size, 0f).X;
            float x = col switch { 0 => rect.xMin, 1 => rect.center.X - w / 2f, _ => rect.xMax - w };
            float y = top - i * lineHeight;
            // The line's top-left corner, from the element's space to raylib pixels.
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            var at = new Vector2(p.X, height - p.Y);
            // Painted back to front: shadow, outline, then the text itself. The shadow offset is
            // flipped to y down, then scaled and turned with the element.
            if (text.shadowOffset != Vector2.Zero && shadow.A > 0)
                DrawLine(drawFont, line, at + Rotate(new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * scale, rotation), size * scale, rotation, shadow);
            if (text.outlineWidth > 0f && outline.A > 0)
            {
                float o = text.outlineWidth * scale;
                // The outline is eight copies of the line, 45° apart on a circle of the outline's
                // width.
                for (int k = 0; k < 8; k++)
                {
                    float t = k * MathF.PI / 4f;
                    DrawLine(drawFont, line, at + new Vector2(MathF.Cos(t), MathF.Sin(t)) * o, size * scale, rotation, outline);
                }
            }
            DrawLine(drawFont, line, at, size * scale, rotation, colour);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }

    /// <summary>
    /// The zero origin makes the line turn about its top-left corner, and the zero letter spacing
    /// matches the measurements, so alignment holds.
    /// </summary>
    private static void DrawLine(Raylib_cs.Font font, string line, Vector2 at, float size, float rotation, RlColor colour) =>
        Raylib.DrawTextPro(font, line, at, Vector2.Zero, rotation, size, 0f, colour);

    /// <summary>
    /// Also fails on a single word wider than the rectangle, which wrapping cannot break; only a
    /// smaller size helps there.
    /// </summary>
    private bool Fits(Raylib_cs.Font font, float size, Rect rect, float spacing)
    {
        float h = size * spacing * (_lines.Count - 1) + size;
        if (h > rect.height) return false;
        foreach (var l in _lines)
            if (Raylib.MeasureTextEx(font, l, size, 0f).X > rect.width) return false;
        return true;
    }

    /// <summary>
    /// Refills _lines with at least one line, which the block height relies on.
    /// </summary>
    private void Layout(Text text, Raylib_cs.Font font, float size, float width)
    {
        _lines.Clear();
        // One line that fits (a score, a label): taken as it is, without splitting it into new strings.
        if (text.text.AsSpan().IndexOfAny('\n', '\r') < 0 && (!text.wrap || Raylib.MeasureTextEx(font, text.text, size, 0f).X <= width))
        {
            _lines.Add(text.text);
            return;
        }
        // Dropping carriage returns makes both line-ending styles split alike; an empty paragraph
        // stays as an empty line.
        foreach (var paragraph in text.text.Replace("\r", "").Split('\n'))
        {
            if (!text.wrap || Raylib.MeasureTextEx(font, paragraph, size, 0f).X <= width)
            {
                _lines.Add(paragraph);
                continue;
            }
            var current = "";
            // Greedy wrapping: if "one two" fits but "one two three" does not, the lines are "one
            // two" and "three". A word too wide by itself is kept whole on its own line, and
            // spaces leading a wrapped paragraph are lost.
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > width)
                {
                    _lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            _lines.Add(current);
        }
    }
}
