using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Eightfold.Engine.Desktop;

/// <summary>Immediate-mode quads and triangles in raylib pixels (y down), for pictures whose corners are already projected.</summary>
internal static class Quads
{
    private const int QuadsMode = 7;

    /// <summary>A textured quad with its corners in the order lower-left, lower-right, upper-right, upper-left of the picture.</summary>
    public static void Draw(uint textureId, Vector2 ll, Vector2 lr, Vector2 ur, Vector2 ul, Vector2 uvLL, Vector2 uvUR, RlColor tint) =>
        // Raylib's own order: top-left, bottom-left, bottom-right, top-right.
        TexturedQuad(textureId, ul, new Vector2(uvLL.X, uvUR.Y), ll, uvLL, lr, new Vector2(uvUR.X, uvLL.Y), ur, uvUR, tint);

    public static void TexturedTriangle(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, RlColor color) =>
        // Triangles go through the quad path, the last corner repeated, as raylib does for textured triangles.
        TexturedQuad(textureId, a, ta, b, tb, c, tc, c, tc, color);

    private static void TexturedQuad(uint textureId, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
