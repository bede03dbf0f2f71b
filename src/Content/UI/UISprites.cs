/*
 * Draws the interface's pictures pixel by pixel and hands them out as sprites. A property passes
 * its key and a drawing function to Make, which runs the function on first use and afterwards
 * returns the stored sprite. The drawing functions turn each pixel into a distance from a shape's
 * edge, and Sdf.Coverage turns that distance into alpha. ColouredGem stands outside the store,
 * because its result depends on the colour asked for. Texture rows count upwards from the bottom.
 */
using Eightfold.Content.Art;

namespace Eightfold.Content.UI;

/// <summary>
/// The pictures of the interface, drawn in code from distance functions with soft edges: white shapes
/// that the images tint, nine-sliced rounded panels, the switch in both states and the icons.
/// Made once per process and shared.
/// </summary>
public static class UISprites
{
    private const int IconSize = 128;
    /// <summary>
    /// Finished sprites by key. Only Make touches it, under its lock, and entries are not removed,
    /// so a sprite stays for the life of the process.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _made = new();

    /// <summary>The rounding of <see cref="RoundedPanel"/>'s corners, in its texture's pixels.</summary>
    public const int RoundedPanelRadius = 36;

    /// <summary>A white rounded rectangle that stretches without blurring its corners.</summary>
    public static Sprite RoundedPanel => Make("RoundedPanel", () => SlicedRounded(96, RoundedPanelRadius));

    /// <summary>A smaller rounded rectangle for buttons and pills.</summary>
    public static Sprite RoundedButton => Make("RoundedButton", () => SlicedRounded(64, 22));

    /// <summary>The outline of a rounded rectangle: the keyboard focus.</summary>
    public static Sprite FocusOutline => Make("FocusOutline", () => SlicedRounded(64, 24, outline: 6f));

    /// <summary>A rounded panel with a light top and a darker lip at the bottom (buttons that look pressable).</summary>
    public static Sprite RaisedButton => Make("RaisedButton", DrawRaised);
    /// <summary>The outline of a rounded box, nine-sliced: a frame around a tile.</summary>
    public static Sprite RoundedFrame => Make("RoundedFrame", () => SlicedRounded(64, 22, outline: 6f));

    /// <summary>
    /// A radius of 0.48 is 61.4 of the 64 pixels to the texture's side, which leaves the soft edge
    /// room to fade out.
    /// </summary>
    public static Sprite Circle => Make("Circle", () => Icon("Circle", (x, y) => Sdf.Circle(x, y, 0.48f)));
    public static Sprite White => Make("White", () => Sprite.Create(Solid(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, new Vector4(1, 1, 1, 1)));
    public static Sprite StartBackground => Make("StartBackground", DrawStartBackground);

    public static Sprite SwitchOn => Make("SwitchOn", () => DrawSwitch(true));
    public static Sprite SwitchOff => Make("SwitchOff", () => DrawSwitch(false));

    public static Sprite Home => Make("Home", () => Icon("Home", Sdf.Home));
    public static Sprite Hand => Make("Hand", () => Icon("Hand", Sdf.Hand));
    public static Sprite Gear => Make("Gear", () => Icon("Gear", Sdf.Gear));
    public static Sprite Crown => Make("Crown", () => Icon("Crown", Sdf.Crown));
    /// <summary>
    /// Adding 0.03 to y before sampling moves the star down by 0.03, about 4 of the 128 pixels.
    /// </summary>
    public static Sprite Star => Make("Star", () => Icon("Star", (x, y) => Sdf.Star(x, y + 0.03f, 0.47f, 0.2f)));
    public static Sprite Chest => Make("Chest", () => Icon("Chest", Sdf.Chest));
    public static Sprite Speaker => Make("Speaker", () => Icon("Speaker", Sdf.Speaker));
    public static Sprite Note => Make("Note", () => Icon("Note", Sdf.Note));
    public static Sprite Restart => Make("Restart", () => Icon("Restart", Sdf.Restart));
    public static Sprite Close => Make("Close", () => Icon("Close", Sdf.Cross));
    public static Sprite Play => Make("Play", () => Icon("Play", Sdf.PlayTriangle));
    public static Sprite Back => Make("Back", () => Icon("Back", Sdf.BackArrow));
    public static Sprite Question => Make("Question", () => Icon("Question", Sdf.Question));
    public static Sprite Gem => Make("Gem", () => Icon("Gem", Sdf.Gem));
    public static Sprite Heart => Make("Heart", () => Icon("Heart", Sdf.Heart));
    public static Sprite Lock => Make("Lock", () => Icon("Lock", Sdf.Lock));
    public static Sprite Check => Make("Check", () => Icon("Check", Sdf.Check));
    public static Sprite Shirt => Make("Shirt", () => Icon("Shirt", Sdf.Shirt));
    public static Sprite ColourMarks => Make("ColourMarks", () => Icon("ColourMarks", Sdf.Marks));
    public static Sprite LargeInterface => Make("LargeInterface", () => Icon("LargeInterface", Sdf.LetterA));

    /// <summary>A gem with its own colour, a light facet at the top and a darker lower half.</summary>
    public static Sprite ColouredGem(Color colour)
    {
        // Each call draws a new texture, so a caller that needs the gem again should keep the
        // sprite.
        var t = new Texture2D(IconSize, IconSize, "Gem");
        t.Fill((px, py) =>
        {
            float x = (px + 0.5f) / IconSize - 0.5f, y = (py + 0.5f) / IconSize - 0.5f;
            float a = Sdf.Coverage(Sdf.Gem(x, y) * IconSize);
            if (a <= 0f) return Color.clear;
            // Three facets: above y = 0.12 the light top, below it a slightly lit wedge in the
            // middle, and darker sides. The wedge is 0.225 wide to each side at y = 0.12 and
            // narrows to a point at y = -0.38.
            float light = y > 0.12f ? 0.35f : (MathF.Abs(x) < (y + 0.38f) * 0.45f ? 0.12f : -0.18f);
            return Shading.Shade(colour, light).WithAlpha(a);
        });
        t.Apply();
        return Sprite.Create(t, IconSize);
    }

    /// <summary>
    /// The key alone decides what is returned, so two pictures must not share one: the second would
    /// come back as the first. Returning the same instance also lets callers recognise a sprite
    /// with ==, as UIBuild.RoundButton does with Close.
    /// </summary>
    private static Sprite Make(string key, Func<Sprite> draw)
    {
        // The lock is held while drawing, so threads asking together get one sprite. If draw
        // throws, nothing is stored and the next call tries again.
        lock (_made)
        {
            if (!_made.TryGetValue(key, out var s)) _made[key] = s = draw();
            return s;
        }
    }

    private static Texture2D Solid(int w, int h)
    {
        var t = new Texture2D(w, h, "White");
        t.Fill((_, _) => Color.white);
        t.Apply();
        return t;
    }

    /// <summary>An icon from a distance function over [-0.5, 0.5]² (negative inside), white with a one-pixel soft edge.</summary>
    private static Sprite Icon(string name, Func<float, float, float> sdf)
    {
        var t = new Texture2D(IconSize, IconSize, name);
        t.Fill((px, py) =>
        {
            // Samples at pixel centres, so the picture is symmetrical: columns 0 and 127 give
            // -0.496 and 0.496.
            float x = (px + 0.5f) / IconSize - 0.5f, y = (py + 0.5f) / IconSize - 0.5f;
            // Scaled from icon units to pixels, because the edge is softened over a width in
            // pixels.
            float d = sdf(x, y) * IconSize;
            return Color.white.WithAlpha(Sdf.Coverage(d));
        });
        t.Apply();
        return Sprite.Create(t, IconSize);
    }

    private static Sprite SlicedRounded(int size, int radius, float outline = 0f)
    {
        var t = new Texture2D(size, size, "Rounded" + size + (outline > 0f ? "Outline" : ""));
        float h = size / 2f;
        t.Fill((px, py) =>
        {
            // The half size is one pixel short of the texture's, so the soft edge is not cut off
            // at the border.
            float d = Sdf.RoundedBox(px + 0.5f - h, py + 0.5f - h, h - 1f, h - 1f, radius);
            // Turns the filled shape into a band just inside its edge. With an outline of 6, d =
            // -3 stays -3 in the middle of the band, 0 and -6 become 0 at its two edges, and -10
            // becomes 4, outside.
            if (outline > 0f) d = MathF.Abs(d + outline / 2f) - outline / 2f;
            return Color.white.WithAlpha(Sdf.Coverage(d));
        });
        t.Apply();
        // The borders must hold the whole corner curve, or stretching would distort it. Size must
        // therefore exceed twice radius + 2: 96 with radius 36 leaves 20 pixels to stretch.
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius + 2, radius + 2, radius + 2, radius + 2));
    }

    private static Sprite DrawRaised()
    {
        const int size = 64, radius = 22, lip = 6;
        var t = new Texture2D(size, size, "RaisedButton");
        float h = size / 2f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f - h, y = py + 0.5f - h;
            float outer = Sdf.RoundedBox(x, y, h - 1f, h - 1f, radius);
            // Raised by half the lip and shortened by as much, the face shares the outer shape's
            // top edge at 31 but ends at -25 instead of -31, leaving 6 pixels of lip.
            float face = Sdf.RoundedBox(x, y - lip / 2f, h - 1f, h - 1f - lip / 2f, radius);
            float a = Sdf.Coverage(outer);
            if (a <= 0f) return Color.clear;
            float faceA = Sdf.Coverage(face);
            // The face is white with a soft highlight at the top; the lip below it is a darker shade.
            float shine = Mathf.Clamp01((py - h) / h) * 0.12f;
            // Shine is 0 up to mid-height, giving a brightness of 0.95, and rises to almost 1 at
            // the top row.
            var faceColor = Color.Lerp(new Color(0.9f, 0.9f, 0.9f, 1f), Color.white, 0.5f + shine * 4f);
            var lipColor = new Color(0.62f, 0.62f, 0.66f, 1f);
            var c = Color.Lerp(lipColor, faceColor, faceA);
            // Alpha comes from the outer shape alone, so the seam between face and lip stays
            // opaque.
            return c.WithAlpha(a);
        });
        t.Apply();
        // The bottom border is larger by the lip, which keeps the lip's height when the button is
        // stretched.
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius + 2, radius + lip + 2, radius + 2, radius + 2));
    }

    private static Sprite DrawSwitch(bool on)
    {
        const int w = 160, h = 84;
        var t = new Texture2D(w, h, on ? "SwitchOn" : "SwitchOff");
        var track = on ? UIPalette.Green : UIPalette.Grey;
        // The knob shares its centre with the track's rounded end: x = 118 when on, 42 when off.
        float knobX = on ? w - h / 2f : h / 2f;
        t.Fill((px, py) =>
        {
            float x = px + 0.5f, y = py + 0.5f;
            float dTrack = Sdf.RoundedBox(x - w / 2f, y - h / 2f, w / 2f - 2f, h / 2f - 2f, h / 2f - 2f);
            float dKnob = MathF.Sqrt((x - knobX) * (x - knobX) + (y - h / 2f) * (y - h / 2f)) - (h / 2f - 8f);
            // The shadow is one pixel larger than the knob and 3 lower. It reaches 38 from the
            // centre of the track's end, whose radius is 40, so it stays on the track.
            float dShadow = MathF.Sqrt((x - knobX) * (x - knobX) + (y - h / 2f + 3f) * (y - h / 2f + 3f)) - (h / 2f - 7f);
            var c = track.WithAlpha(Sdf.Coverage(dTrack));
            // Dividing the distance by 3 makes the shadow's edge three times as soft. It has to be
            // painted before the knob, which would otherwise be darkened.
            c = Over(c, new Color(0, 0, 0, 0.25f * Sdf.Coverage(dShadow / 3f)));
            c = Over(c, Color.white.WithAlpha(Sdf.Coverage(dKnob)));
            return c;
        });
        t.Apply();
        return Sprite.Create(t, 100f);
    }

    private static Sprite DrawStartBackground()
    {
        const int w = 90, h = 160;
        var t = new Texture2D(w, h, "StartBackground");
        t.Fill((px, py) =>
        {
            // Dividing by h - 1 makes the bottom row exactly 0 and the top row exactly 1, so both
            // gradient colours are reached.
            float v = py / (float)(h - 1);
            float dx = px / (float)(w - 1) - 0.5f, dy = v - 0.68f;
            // The glow is strongest, 0.22, in the middle at 68% of the height, and falls to about
            // 0.05 at the sides of that row.
            float glow = MathF.Exp(-(dx * dx * 6f + dy * dy * 10f)) * 0.22f;
            var c = Color.Lerp(UIPalette.StartBottom, UIPalette.StartTop, v);
            return Color.Lerp(c, new Color(0.55f, 0.65f, 1f, 1f), glow).WithAlpha(1f);
        });
        t.Apply();
        return Sprite.Create(t, 8f);
    }

    /// <summary>Paints <paramref name="top"/> over <paramref name="bottom"/>.</summary>
    private static Color Over(Color bottom, Color top)
    {
        float a = top.a + bottom.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        // Colours are not premultiplied, so the weighted sum is divided by the joint alpha. Black
        // at 0.25 over an opaque colour gives a = 1 and leaves 75% of each channel.
        float r = (top.r * top.a + bottom.r * bottom.a * (1f - top.a)) / a;
        float g = (top.g * top.a + bottom.g * bottom.a * (1f - top.a)) / a;
        float b = (top.b * top.a + bottom.b * bottom.a * (1f - top.a)) / a;
        return new Color(r, g, b, a);
    }
}
