using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Eightfold.Engine.Desktop;

/// <summary>Immediate-mode quads and triangles in raylib pixels (y down), for pictures whose corners are already projected.</summary>
internal static class Quads
{
    private const int Triangles = 4, QuadsMode = 7;

    /// <summary>A textured quad with its corners in the order lower-left, lower-right, upper-right, upper-left of the picture.</summary>
    public static void Draw(uint textureId, Vector2 ll, Vector2 lr, Vector2 ur, Vector2 ul, Vector2 uvLL, Vector2 uvUR, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Raylib's own order: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(uvLL.X, uvUR.Y); Rlgl.Vertex2f(ul.X, ul.Y);
        Rlgl.TexCoord2f(uvLL.X, uvLL.Y); Rlgl.Vertex2f(ll.X, ll.Y);
        Rlgl.TexCoord2f(uvUR.X, uvLL.Y); Rlgl.Vertex2f(lr.X, lr.Y);
        Rlgl.TexCoord2f(uvUR.X, uvUR.Y); Rlgl.Vertex2f(ur.X, ur.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void TexturedTriangle(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        // Triangles go through the quad path, the last corner repeated, as raylib does for textured triangles.
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }
}
