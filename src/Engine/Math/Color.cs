/*
 * Holds a colour as four floats, with the ways to make, blend, compare and store one. FromHex
 * parses text into bytes and passes them to FromBytes, while ToByte takes a single channel back to
 * a byte. Lerp limits its factor and hands over to LerpUnclamped. The operators work on all four
 * channels, alpha included, and do not clamp, so results can leave [0, 1] until ToByte limits
 * them.
 */
namespace Eightfold.Engine;

/// <summary>An RGBA colour with float channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// A default Color has all four at zero, so it equals clear, not black.
    /// </summary>
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Builds a colour from 0-255 channels, as designers write them.</summary>
    /// <summary>The colour of a hue, saturation and value, each 0 to 1 (hue 0 and 1 are red), opaque.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps any hue into one turn and scales it to six sectors: -0.25 becomes 0.75, then 4.5,
        // which is sector 4 with f = 0.5.
        h = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to a full turn, making h exactly 6; the remainder
        // brings it back to sector 0, red, where the last case would give magenta.
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        // Across a sector p stays lowest, q falls and t rises. Hue 0.125 with s = v = 1 gives
        // sector 0, f = 0.75 and t = 0.75, so the colour is (1, 0.75, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new(v, t, p, 1f),
            1 => new(q, v, p, 1f),
            2 => new(p, v, t, 1f),
            3 => new(p, q, v, 1f),
            4 => new(t, p, v, 1f),
            _ => new(v, p, q, 1f),
        };
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The '#' is optional. "#FF8000" gives bytes 255, 128, 0 and, having no alpha pair, an
        // alpha of 255.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        byte At(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(At(0), At(2), At(4), s.Length == 8 ? At(6) : (byte)255);
    }

    /// <summary>One channel as a 0-255 byte, rounded to the nearest and clamped (how pixels are stored).</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, with no tolerance, so colours reached by different calculations may be
    /// unequal through rounding alone.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
