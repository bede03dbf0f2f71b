using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Where the logical frame lies in the framebuffer being drawn: all of the off-screen target (as it is), or the
/// letterbox rectangle of the window when the frame is drawn straight into it. Rectangles are in pixels with the
/// origin at the lower left, as the GPU counts them.
/// </summary>
public readonly record struct FramePlacement(float scale, int x, int y)
{
    public static readonly FramePlacement Identity = new(1f, 0, 0);

    public bool isIdentity => scale == 1f && x == 0 && y == 0;

    /// <summary>The letterbox rectangle of a window <paramref name="windowHeight"/> pixels high.</summary>
    public static FramePlacement InWindow(Letterbox box, int windowHeight) =>
        new(box.scale, (int)box.offsetX, windowHeight - (int)box.offsetY - (int)MathF.Round(box.height));

    /// <summary>A rectangle of the logical frame in framebuffer pixels.</summary>
    public (int x, int y, int width, int height) Map(int rx, int ry, int rw, int rh) =>
        (x + (int)MathF.Round(rx * scale), y + (int)MathF.Round(ry * scale), (int)MathF.Round(rw * scale), (int)MathF.Round(rh * scale));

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
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, logicalWidth, logicalHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }
}
