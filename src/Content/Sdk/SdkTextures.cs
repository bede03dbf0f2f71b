using Eightfold.Content.Art;

namespace Eightfold.Content.Sdk;

/// <summary>
/// The pictures of the advertising interface, drawn in code with soft edges: rounded panels, the
/// countdown spinner, the video icon of the rewarded offer and the close cross. Made once and shared.
/// </summary>
public static class SdkTextures
{
    private static readonly Dictionary<(int w, int h, int r, Color fill, Color edge), Sprite> Panels = new();
    private static readonly Dictionary<(int w, int h, int r, Color fill, Color edge), Sprite> StretchedPanels = new();

    // Columns a stretched panel keeps at each end: its rounded corner and a few straight columns past it.
    private static int EndColumns(int radius) => radius + 4;
    private static Sprite? _spinner, _video, _close, _play;

    /// <summary>A rounded rectangle of exactly the given pixel size, with an optional one-colour rim.</summary>
    public static Sprite Panel(int width, int height, int radius, Color fill, Color? edge = null)
    {
        var key = (width, height, radius, fill, edge ?? fill);
        if (Panels.TryGetValue(key, out var sprite)) return sprite;
        var t = new Texture2D(width, height, "Panel");
        float hw = width / 2f, hh = height / 2f;
        var rim = edge ?? fill;
        t.Fill((px, py) =>
        {
            float d = Sdf.RoundedBox(px + 0.5f - hw, py + 0.5f - hh, hw, hh, radius);
            float coverage = Sdf.Coverage(d);
            if (coverage <= 0f) return Color.clear;
            // A faint top-lit gradient keeps large panels from looking flat.
            float k = (py / (float)height - 0.5f) * 0.08f;
            var body = Shading.Shade(fill, k);
            var c = -d < 3f ? rim : body;
            return c.WithAlpha(c.a * coverage);
        });
        t.Apply();
        sprite = Sprite.Create(t, 1f);
        Panels[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// The same panel as <see cref="Panel"/>, drawn from a narrow picture whose middle column is stretched (a sliced
    /// image): every column between the rounded ends is the same, so it looks the same pixel for pixel, and a card
    /// 600 wide holds 97 columns instead of 600. Panels narrower than that are the whole picture.
    /// </summary>
    public static Sprite StretchedPanel(int width, int height, int radius, Color fill, Color? edge = null)
    {
        int end = EndColumns(radius), narrow = 2 * end + 1;
        if (width <= narrow) return Panel(width, height, radius, fill, edge);
        var key = (width, height, radius, fill, edge ?? fill);
        if (StretchedPanels.TryGetValue(key, out var sprite)) return sprite;
        var texture = Panel(narrow, height, radius, fill, edge).texture;
        sprite = Sprite.Create(texture, new Rect(0, 0, narrow, height), new Vector2(0.5f, 0.5f), 1f, new Vector4(end, 0, end, 0));
        StretchedPanels[key] = sprite;
        return sprite;
    }

    /// <summary>A ring whose arc fades from solid to clear: spun, it reads as "please wait".</summary>
    public static Sprite Spinner => _spinner ??= Sprite.Create(DrawSpinner(96), 1f);

    /// <summary>A white video-camera glyph for the rewarded offer.</summary>
    public static Sprite VideoIcon => _video ??= Sprite.Create(DrawVideoIcon(64), 1f);

    public static Sprite CloseIcon => _close ??= Sprite.Create(DrawClose(56), 1f);

    public static Sprite PlayIcon => _play ??= Sprite.Create(DrawPlay(120), 1f);

    private static Texture2D DrawSpinner(int size)
    {
        var t = new Texture2D(size, size, "Spinner");
        float c = size / 2f, outer = size * 0.46f, inner = size * 0.34f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f - c, y = py + 0.5f - c, r = MathF.Sqrt(x * x + y * y);
            float edge = Mathf.Clamp01(MathF.Min(outer - r, r - inner) + 0.5f);
            if (edge <= 0f) return Color.clear;
            // Angle measured clockwise from the top; the head of the arc is solid, the tail fades out.
            float a = MathF.Atan2(x, y);
            if (a < 0) a += MathF.PI * 2f;
            float fade = 1f - a / (MathF.PI * 2f);
            return new Color(1f, 1f, 1f, edge * MathF.Pow(fade, 1.6f));
        });
        t.Apply();
        return t;
    }

    private static Texture2D DrawVideoIcon(int size)
    {
        var t = new Texture2D(size, size, "Video icon");
        float s = size;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f, y = py + 0.5f;
            // Camera body: a rounded box on the left; lens: a triangle on the right.
            float body = Sdf.RoundedBox(x - s * 0.38f, y - s * 0.5f, s * 0.3f, s * 0.22f, s * 0.07f);
            float tri = MathF.Max(s * 0.7f - x, MathF.Max(x - s * 0.95f, MathF.Abs(y - s * 0.5f) - (x - s * 0.7f) * 0.8f - s * 0.06f));
            float d = MathF.Min(body, tri);
            float a = Sdf.Coverage(d);
            // A dark play mark cut into the body.
            float px0 = x - s * 0.33f, py0 = y - s * 0.5f;
            float play = MathF.Max(-px0 - s * 0.07f, MathF.Abs(py0) * 1.3f + px0 - s * 0.07f);
            if (body < 0f) a *= 1f - Sdf.Coverage(play);
            return new Color(1f, 1f, 1f, a);
        });
        t.Apply();
        return t;
    }

    private static Texture2D DrawClose(int size) => DrawOnDisc(size, "Close", (x, y, disc) =>
    {
        float arm = size * 0.22f, width = size * 0.06f;
        float d1 = MathF.Abs(x - y) / MathF.Sqrt(2f), d2 = MathF.Abs(x + y) / MathF.Sqrt(2f);
        bool inside = MathF.Abs(x) < arm && MathF.Abs(y) < arm;
        float cross = inside ? Mathf.Clamp01(width - MathF.Min(d1, d2) + 0.5f) : 0f;
        var bg = new Color(0f, 0f, 0f, 0.55f * disc);
        return Color.Lerp(bg, new Color(1f, 1f, 1f, disc), cross);
    });

    private static Texture2D DrawPlay(int size) => DrawOnDisc(size, "Play", (x, y, disc) =>
    {
        float tri = MathF.Max(-x - size * 0.14f, MathF.Abs(y) * 1.2f + x - size * 0.2f);
        float mark = Sdf.Coverage(tri);
        return Color.Lerp(new Color(1f, 1f, 1f, 0.95f * disc), new Color(0.95f, 0.45f, 0.2f, disc), mark);
    });

    /// <summary>A round button face: <paramref name="face"/> colours each pixel of the disc from its offset to the centre and the disc's soft-edged coverage.</summary>
    private static Texture2D DrawOnDisc(int size, string name, Func<float, float, float, Color> face)
    {
        var t = new Texture2D(size, size, name);
        float c = size / 2f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f - c, y = py + 0.5f - c, r = MathF.Sqrt(x * x + y * y);
            float disc = Mathf.Clamp01(size * 0.48f - r + 0.5f);
            if (disc <= 0f) return Color.clear;
            return face(x, y, disc);
        });
        t.Apply();
        return t;
    }
}
