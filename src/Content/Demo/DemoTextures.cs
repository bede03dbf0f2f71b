namespace Eightfold.Content.Demo;

/// <summary>Pictures of the demo drawn in code: a bevelled block, a flat cell, a soft dot and a gradient.</summary>
internal static class DemoTextures
{
    /// <summary>A rounded block, white so a renderer's colour tints it: lit from the top left, darker rim.</summary>
    public static Texture2D Block(int size = 64)
    {
        var t = new Texture2D(size, size, "demo-block");
        float half = size / 2f, radius = size * 0.2f;
        t.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
            float d = RoundedBox(p, half - 1f, radius);
            if (d > 0.5f) return Color.clear;
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            // Light from the upper left; a thin darker rim gives the block an edge on any background.
            float light = 0.82f + 0.18f * (p.Y - p.X) / size;
            float rim = Math.Clamp(-d / (size * 0.09f), 0f, 1f);
            float shade = light * (0.72f + 0.28f * rim);
            bool gloss = p.Y > half * 0.25f && p.X < half * 0.45f && d < -size * 0.16f;
            if (gloss) shade = MathF.Min(1f, shade + 0.12f);
            return new Color(shade, shade, shade, alpha);
        });
        t.Apply();
        return t;
    }

    /// <summary>A flat rounded square for empty board cells and panels.</summary>
    public static Texture2D Rounded(int size, float radiusFraction, string name)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f, radius = size * radiusFraction;
        t.Fill((x, y) =>
        {
            float d = RoundedBox(new Vector2(x + 0.5f - half, y + 0.5f - half), half - 1f, radius);
            return new Color(1f, 1f, 1f, Math.Clamp(0.5f - d, 0f, 1f));
        });
        t.Apply();
        return t;
    }

    /// <summary>A round dot that fades towards its edge.</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var t = new Texture2D(size, size, "demo-dot");
        float half = size / 2f;
        t.Fill((x, y) =>
        {
            float r = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / half;
            float a = Math.Clamp(1f - r, 0f, 1f);
            return new Color(1f, 1f, 1f, a * a);
        });
        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Texture2D Gradient(Color bottom, Color top, int height = 128)
    {
        var t = new Texture2D(4, height, "demo-gradient");
        t.Fill((_, y) => Color.Lerp(bottom, top, y / (height - 1f)));
        t.Apply();
        return t;
    }

    private static float RoundedBox(Vector2 p, float halfSize, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(halfSize - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
