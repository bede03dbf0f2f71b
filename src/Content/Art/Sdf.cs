namespace Eightfold.Content.Art;

/// <summary>
/// Signed distances (negative inside) of the shapes the game draws in code: the interface's icons, panels
/// and buttons, and the puzzle's cubes and board. Icons work in icon units (the icon square is [-0.5, 0.5]
/// on both axes with y up); the plain shapes take any unit. Shapes combine with min (union) and max (intersection).
/// </summary>
internal static class Sdf
{
    /// <summary>How much of a pixel a shape covers, from its distance at the pixel's centre in pixels: a soft one-pixel edge.</summary>
    public static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    public static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    public static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x) - (halfW - radius), qy = MathF.Abs(y) - (halfH - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A line from (ax, ay) to (bx, by) with round ends of the given half thickness.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Mathf.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    /// <summary>A closed polygon given as x, y pairs (a span, so that the corners of a call need no array on the heap:
    /// these run once for every pixel of a picture).</summary>
    public static float Polygon(float x, float y, params ReadOnlySpan<float> p)
    {
        int n = p.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = p[2 * i], yi = p[2 * i + 1], xj = p[2 * j], yj = p[2 * j + 1];
            float ex = xj - xi, ey = yj - yi, wx = x - xi, wy = y - yi;
            float h = Mathf.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
            float bx = wx - ex * h, by = wy - ey * h;
            best = MathF.Min(best, bx * bx + by * by);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A ring of radius r and half thickness w between two angles (degrees, counter-clockwise from +x).</summary>
    public static float Arc(float x, float y, float r, float w, float fromDeg, float toDeg)
    {
        float a = MathF.Atan2(y, x) * 180f / MathF.PI;
        if (a < 0) a += 360f;
        float from = ((fromDeg % 360f) + 360f) % 360f, span = toDeg - fromDeg;
        float rel = ((a - from) % 360f + 360f) % 360f;
        float ring = MathF.Abs(MathF.Sqrt(x * x + y * y) - r) - w;
        if (rel <= span) return ring;
        // Outside the span: distance to the nearer round end.
        float ax = r * MathF.Cos(fromDeg * MathF.PI / 180f), ay = r * MathF.Sin(fromDeg * MathF.PI / 180f);
        float bx = r * MathF.Cos(toDeg * MathF.PI / 180f), by = r * MathF.Sin(toDeg * MathF.PI / 180f);
        float da = MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay));
        float db = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by));
        return MathF.Min(da, db) - w;
    }

    public static float Star(float x, float y, float outer, float inner)
    {
        Span<float> p = stackalloc float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float ang = MathF.PI / 2f + i * MathF.PI / 5f;
            p[2 * i] = r * MathF.Cos(ang);
            p[2 * i + 1] = r * MathF.Sin(ang);
        }
        return Polygon(x, y, p);
    }

    /// <summary>A hand with its index finger up, the fingertip at the top middle of the picture.</summary>
    public static float Hand(float x, float y)
    {
        float finger = Capsule(x, y, 0f, 0.02f, 0f, 0.4f, 0.085f);
        float palm = RoundedBox(x - 0.07f, y + 0.2f, 0.2f, 0.19f, 0.11f);
        float folded = Capsule(x, y, 0.1f, 0.0f, 0.25f, 0.0f, 0.075f);
        float thumb = Capsule(x, y, -0.1f, -0.14f, -0.27f, 0.02f, 0.07f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(folded, thumb));
    }

    public static float Home(float x, float y)
    {
        float roof = Polygon(x, y, -0.46f, 0.02f, 0f, 0.42f, 0.46f, 0.02f) - 0.015f;
        float body = RoundedBox(x, y + 0.17f, 0.29f, 0.23f, 0.04f);
        float door = RoundedBox(x, y + 0.27f, 0.08f, 0.15f, 0.03f);
        return MathF.Max(MathF.Min(roof, body), -door);
    }

    public static float Gear(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        float teeth = 0.36f + 0.07f * Mathf.Clamp(MathF.Cos(8f * a) * 2.2f, -1f, 1f);
        return MathF.Max(r - teeth, -(r - 0.14f));
    }

    public static float Crown(float x, float y)
    {
        float body = Polygon(x, y, -0.4f, -0.25f, -0.44f, 0.2f, -0.2f, 0.0f, 0f, 0.3f, 0.2f, 0.0f, 0.44f, 0.2f, 0.4f, -0.25f);
        float band = RoundedBox(x, y + 0.3f, 0.4f, 0.06f, 0.03f);
        float tips = MathF.Min(Circle(x + 0.44f, y - 0.24f, 0.06f), MathF.Min(Circle(x, y - 0.35f, 0.06f), Circle(x - 0.44f, y - 0.24f, 0.06f)));
        return MathF.Min(MathF.Min(body, band), tips);
    }

    public static float Chest(float x, float y)
    {
        float lid = RoundedBox(x, y - 0.14f, 0.4f, 0.16f, 0.1f);
        float box = RoundedBox(x, y + 0.2f, 0.4f, 0.17f, 0.04f);
        float gap = RoundedBox(x, y + 0.02f, 0.42f, 0.02f, 0f);
        float latch = RoundedBox(x, y + 0.02f, 0.07f, 0.09f, 0.03f);
        return MathF.Min(MathF.Max(MathF.Min(lid, box), -gap), latch);
    }

    public static float Speaker(float x, float y)
    {
        float body = Polygon(x, y, -0.4f, -0.12f, -0.22f, -0.12f, 0.02f, -0.34f, 0.02f, 0.34f, -0.22f, 0.12f, -0.4f, 0.12f);
        float wave1 = Arc(x - 0.04f, y, 0.17f, 0.04f, -45f, 45f);
        float wave2 = Arc(x - 0.04f, y, 0.33f, 0.04f, -45f, 45f);
        return MathF.Min(body, MathF.Min(wave1, wave2));
    }

    public static float Note(float x, float y)
    {
        float head1 = Ellipse(x + 0.22f, y + 0.26f, 0.13f, 0.1f);
        float head2 = Ellipse(x - 0.24f, y + 0.16f, 0.13f, 0.1f);
        float stem1 = RoundedBox(x + 0.1f, y - 0.06f, 0.035f, 0.32f, 0.02f);
        float stem2 = RoundedBox(x - 0.36f, y - 0.14f, 0.035f, 0.3f, 0.02f);
        float beam = Polygon(x, y, -0.135f, 0.38f, 0.395f, 0.46f, 0.395f, 0.34f, -0.135f, 0.26f);
        return MathF.Min(MathF.Min(head1, head2), MathF.Min(MathF.Min(stem1, stem2), beam));
    }

    private static float Ellipse(float x, float y, float rx, float ry)
    {
        // Rotated a little, as a note head sits; a scaled circle is close enough for an icon.
        float c = MathF.Cos(0.35f), s = MathF.Sin(0.35f);
        float u = x * c + y * s, v = -x * s + y * c;
        return (MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry)) - 1f) * MathF.Min(rx, ry);
    }

    public static float Restart(float x, float y)
    {
        float arc = Arc(x, y, 0.28f, 0.065f, 60f, 330f);
        // The arrow head at the arc's open end, pointing along the turn.
        float head = Polygon(x, y, 0.22f, 0.38f, 0.06f, 0.1f, 0.3f, 0.14f);
        return MathF.Min(arc, head);
    }

    public static float Cross(float x, float y) =>
        MathF.Min(Capsule(x, y, -0.26f, -0.26f, 0.26f, 0.26f, 0.075f), Capsule(x, y, -0.26f, 0.26f, 0.26f, -0.26f, 0.075f));

    public static float PlayTriangle(float x, float y) => Polygon(x, y, -0.22f, -0.34f, 0.36f, 0f, -0.22f, 0.34f) - 0.04f;

    public static float BackArrow(float x, float y) =>
        MathF.Min(Capsule(x, y, -0.28f, 0f, 0.3f, 0f, 0.07f),
            MathF.Min(Capsule(x, y, -0.28f, 0f, -0.04f, 0.24f, 0.07f), Capsule(x, y, -0.28f, 0f, -0.04f, -0.24f, 0.07f)));

    public static float Question(float x, float y)
    {
        float hook = Arc(x, y - 0.12f, 0.17f, 0.07f, -90f, 180f);
        float stem = Capsule(x, y, 0f, -0.05f, 0f, -0.12f, 0.07f);
        float dot = Circle(x, y + 0.32f, 0.075f);
        return MathF.Min(MathF.Min(hook, stem), dot);
    }

    public static float Gem(float x, float y) =>
        Polygon(x, y, -0.4f, 0.12f, -0.22f, 0.34f, 0.22f, 0.34f, 0.4f, 0.12f, 0f, -0.38f) - 0.02f;

    public static float Heart(float x, float y)
    {
        float l = Circle(x + 0.17f, y - 0.1f, 0.22f), r = Circle(x - 0.17f, y - 0.1f, 0.22f);
        float tip = Polygon(x, y, -0.37f, 0.02f, 0f, -0.4f, 0.37f, 0.02f, 0f, 0.12f);
        return MathF.Min(MathF.Min(l, r), tip);
    }

    /// <summary>A padlock: a rounded body under a round shackle.</summary>
    public static float Lock(float x, float y)
    {
        float body = RoundedBox(x, y + 0.12f, 0.3f, 0.22f, 0.07f);
        float shackle = Arc(x, y - 0.08f, 0.17f, 0.06f, 0f, 180f);
        float legs = MathF.Min(Capsule(x, y, -0.17f, -0.08f, -0.17f, 0.02f, 0.06f), Capsule(x, y, 0.17f, -0.08f, 0.17f, 0.02f, 0.06f));
        return MathF.Min(body, MathF.Min(shackle, legs));
    }

    /// <summary>A tick.</summary>
    public static float Check(float x, float y) =>
        MathF.Min(Capsule(x, y, -0.3f, 0.02f, -0.08f, -0.22f, 0.075f), Capsule(x, y, -0.08f, -0.22f, 0.32f, 0.26f, 0.075f));

    /// <summary>A T-shirt: the shop of looks.</summary>
    public static float Shirt(float x, float y)
    {
        float shirt = Polygon(x, y, -0.17f, 0.36f, -0.44f, 0.2f, -0.33f, 0f, -0.22f, 0.06f, -0.22f, -0.38f, 0.22f, -0.38f, 0.22f, 0.06f, 0.33f, 0f, 0.44f, 0.2f, 0.17f, 0.36f) - 0.02f;
        float neck = Circle(x, y - 0.4f, 0.12f);
        return MathF.Max(shirt, -neck);
    }

    /// <summary>Four small marks in the quarters of the icon: the colour-marks option.</summary>
    public static float Marks(float x, float y)
    {
        float dot = Circle(x + 0.22f, y - 0.22f, 0.14f);
        float triangle = Polygon(x - 0.22f, y - 0.22f, -0.17f, -0.13f, 0.17f, -0.13f, 0f, 0.17f);
        float cross = Cross((x + 0.22f) * 1.6f, (y + 0.22f) * 1.6f) / 1.6f;
        float diamond = Polygon(x - 0.22f, y + 0.22f, 0f, -0.17f, 0.17f, 0f, 0f, 0.17f, -0.17f, 0f);
        return MathF.Min(MathF.Min(dot, triangle), MathF.Min(cross, diamond));
    }

    /// <summary>A bold capital A: the larger-interface option.</summary>
    public static float LetterA(float x, float y) =>
        MathF.Min(MathF.Min(Capsule(x, y, -0.3f, -0.36f, 0f, 0.36f, 0.075f), Capsule(x, y, 0f, 0.36f, 0.3f, -0.36f, 0.075f)),
            Capsule(x, y, -0.15f, -0.08f, 0.15f, -0.08f, 0.065f));
}
