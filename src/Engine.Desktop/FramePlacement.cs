using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Where the logical frame lies in the framebuffer being drawn: all of the off-screen target (as it is), or the
/// letterbox rectangle of the window when the frame is drawn straight into it. Rectangles are in pixels with the
/// origin at the lower left, as the GPU counts them. A frame that redraws only what changed carries a
/// <see cref="clip"/>: every scissor set through the placement stays inside it, so nothing outside is touched.
/// </summary>
public readonly record struct FramePlacement(float scale, int x, int y)
{
    public static readonly FramePlacement Identity = new(1f, 0, 0);

    /// <summary>The framebuffer pixels this frame redraws (null: the whole frame).</summary>
    public (int x, int y, int width, int height)? clip { get; init; }

    public bool isIdentity => scale == 1f && x == 0 && y == 0 && clip == null;

    /// <summary>The letterbox rectangle of a window <paramref name="windowHeight"/> pixels high.</summary>
    public static FramePlacement InWindow(Letterbox box, int windowHeight) =>
        new(box.scale, (int)box.offsetX, windowHeight - (int)box.offsetY - (int)MathF.Round(box.height));

    /// <summary>A rectangle of the logical frame in framebuffer pixels.</summary>
    public (int x, int y, int width, int height) Map(int rx, int ry, int rw, int rh) =>
        (x + (int)MathF.Round(rx * scale), y + (int)MathF.Round(ry * scale), (int)MathF.Round(rw * scale), (int)MathF.Round(rh * scale));

    /// <summary>The framebuffer pixels that cover the logical rectangle from (<paramref name="x0"/>, <paramref name="y0"/>)
    /// to (<paramref name="x1"/>, <paramref name="y1"/>) with a margin of <paramref name="margin"/> pixels, inside the frame.</summary>
    public (int x, int y, int width, int height) Cover(float x0, float y0, float x1, float y1, int logicalWidth, int logicalHeight, int margin = 2)
    {
        var (fx, fy, fw, fh) = Map(0, 0, logicalWidth, logicalHeight);
        int ax = Math.Max(fx, x + (int)MathF.Floor(x0 * scale) - margin), ay = Math.Max(fy, y + (int)MathF.Floor(y0 * scale) - margin);
        int bx = Math.Min(fx + fw, x + (int)MathF.Ceiling(x1 * scale) + margin), by = Math.Min(fy + fh, y + (int)MathF.Ceiling(y1 * scale) + margin);
        return (ax, ay, Math.Max(0, bx - ax), Math.Max(0, by - ay));
    }

    /// <summary>Turns the scissor on for a rectangle of framebuffer pixels, cut to the <see cref="clip"/>.</summary>
    public void Scissor(int sx, int sy, int sw, int sh)
    {
        var (cx, cy, cw, ch) = Within(sx, sy, sw, sh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(cx, cy, cw, ch);
    }

    /// <summary>The part of a rectangle of framebuffer pixels inside the <see cref="clip"/> (the rectangle itself without one).</summary>
    public (int x, int y, int width, int height) Within(int sx, int sy, int sw, int sh)
    {
        if (clip is not { } k) return (sx, sy, sw, sh);
        var (kx, ky, kw, kh) = k;
        int ax = Math.Max(sx, kx), ay = Math.Max(sy, ky);
        int bx = Math.Min(sx + sw, kx + kw), by = Math.Min(sy + sh, ky + kh);
        return (ax, ay, Math.Max(0, bx - ax), Math.Max(0, by - ay));
    }

    /// <summary>Clears the parts of a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels
    /// around the frame to black (nothing when the frame fills the window). Leaves the scissor off.</summary>
    public void ClearBars(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight)
    {
        var (fx, fy, fw, fh) = Map(0, 0, logicalWidth, logicalHeight);
        Rlgl.EnableScissorTest();
        Bar(0, 0, fx, windowHeight);
        Bar(fx + fw, 0, windowWidth - fx - fw, windowHeight);
        Bar(fx, 0, fw, fy);
        Bar(fx, fy + fh, fw, windowHeight - fy - fh);
        Rlgl.DisableScissorTest();
    }

    private static void Bar(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Rlgl.Scissor(x, y, width, height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>Sets the viewport, scissor and 2D projection that draw the logical frame in logical pixels here.</summary>
    public void Apply(int logicalWidth, int logicalHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var (vx, vy, vw, vh) = Map(0, 0, logicalWidth, logicalHeight);
        Rlgl.Viewport(vx, vy, vw, vh);
        Scissor(vx, vy, vw, vh);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, logicalWidth, logicalHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
