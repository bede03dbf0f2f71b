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
