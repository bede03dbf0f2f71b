/*
 * Turns the entries of a built draw list into clip-space triangles for one SoftwareRasterizer.
 * Draw aims the rasterizer at the frame and clears it, then walks the items in list order and ends
 * with the debug lines. The list must hold its opaque items first, because the position against
 * opaqueCount alone decides whether a mesh writes depth. Sprites and particles meet in Quad, while
 * meshes and lines build their own corners. The vertex array and particle list are scratch reused
 * from call to call.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Rasterises one camera's <see cref="WorldDrawList"/> on the processor: opaque meshes depth-tested and
/// depth-written, lit per vertex by the list's light; then sprites, particles and blended meshes depth-tested
/// only. World texts are left to the window, which has the fonts.
/// </summary>
internal sealed class SoftwareWorldPass
{
    private readonly SoftwareRasterizer _raster = new();
    private readonly List<ParticleState> _particles = new();
    /// <summary>
    /// Grows to the largest mesh met and does not shrink; entries past the current mesh's vertices
    /// are left over from earlier ones.
    /// </summary>
    private ClipVertex[] _vertices = new ClipVertex[256];
    private Texture2D? _dot;

    public void Draw(WorldDrawList list, Canvas2D canvas, float[]? depth, int depthBits)
    {
        // Must come before Clear, which works on the frame and viewport set here.
        _raster.Begin(canvas, list.hasDepth ? depth : null, list.pixelRect, depthBits);
        if (list.clearColor || list.clearDepth) _raster.Clear(list.clearColor, list.backgroundColor, list.clearDepth);
        // With nothing opaque in a freshly cleared depth buffer every test would pass: leave the buffer out.
        if (list.hasDepth && list.opaqueCount == 0 && list.clearDepth) _raster.Begin(canvas, null, list.pixelRect, depthBits);
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
        {
            bool opaque = i < list.opaqueCount;
            var item = items[i];
            switch (item.kind)
            {
                case WorldDrawKind.Mesh: DrawMesh(list, (MeshRenderer)item.renderer, opaque); break;
                case WorldDrawKind.Sprite: DrawSprite(list, (SpriteRenderer)item.renderer); break;
                case WorldDrawKind.Particles: DrawParticles(list, (ParticleSystem)item.renderer); break;
            }
        }
        // Lines come last and are tested against the opaque meshes' depth.
        foreach (var line in list.lines) DrawLine(list, line);
    }

    /// <summary>A developer line as a quad one pixel wide across the view, depth-tested.</summary>
    private void DrawLine(WorldDrawList list, in DebugLine line)
    {
        var a = Vector4.Transform(new Vector4(line.start, 1f), list.viewProjection);
        var b = Vector4.Transform(new Vector4(line.end, 1f), list.viewProjection);
        // Dividing by W needs both ends in front of the camera; a line with one end behind it is
        // dropped whole, not clipped.
        if (a.W <= 0f || b.W <= 0f) return;
        var pa = new Vector2(a.X / a.W, a.Y / a.W);
        var pb = new Vector2(b.X / b.W, b.Y / b.W);
        var along = pb - pa;
        // A line seen end-on has no direction to be widened across.
        if (along.LengthSquared() < 1e-12f) return;
        var rect = list.pixelRect;
        // The viewport spans 2 units, so 1/width is half a pixel, and a half on either side makes
        // one. At a width of 200 the offset is 0.005, and 0.01 from side to side is one pixel.
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * new Vector2(1f / MathF.Max(1f, rect.width), 1f / MathF.Max(1f, rect.height));
        var colour = new Vector4(line.color.r, line.color.g, line.color.b, line.color.a);
        // The offset is multiplied by W because the rasterizer divides by it later, which keeps
        // the width the same at any distance.
        ClipVertex Corner(Vector4 p, Vector2 offset) => new(new Vector4(p.X + offset.X * p.W, p.Y + offset.Y * p.W, p.Z, p.W), colour, default);
        var a0 = Corner(a, across); var a1 = Corner(a, -across); var b0 = Corner(b, across); var b1 = Corner(b, -across);
        _raster.Triangle(a0, a1, b0, null, false, true, false);
        _raster.Triangle(a1, b1, b0, null, false, true, false);
    }

    private void DrawMesh(WorldDrawList list, MeshRenderer r, bool opaque)
    {
        var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
        var mat = r.sharedMaterial;
        var albedo = mat?.color ?? Color.white;
        // A mesh without a material counts as lit, and is white.
        bool lit = mat?.unlit != true;
        var model = r.transform.localToWorldMatrix;
        // Vectors are rows here, so the model matrix applies first.
        var mvp = model * list.viewProjection;
        Matrix4x4.Invert(model, out var inverse);
        // The inverse transpose keeps normals perpendicular under uneven scale. With X scaled by
        // 2, the normal (1,1,0) becomes (0.5,1,0), still square to the stretched edge (2,-1,0).
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.vertexSpan;
        var n = mesh.shadingNormals;
        var uv = mesh.uvSpan;
        // Without one coordinate per vertex the mesh is drawn in plain colour, as it is when the
        // main texture is not a Texture2D.
        var tex = uv.Length == v.Length ? mat?.mainTexture as Texture2D : null;
        var scale = mat?.mainTextureScale ?? Vector2.One;
        var offset = mat?.mainTextureOffset ?? Vector2.Zero;
        // At least doubles, so slowly rising sizes do not reallocate each time: 300 vertices after
        // 256 give 512.
        if (_vertices.Length < v.Length) _vertices = new ClipVertex[Math.Max(v.Length, _vertices.Length * 2)];
        var lighting = list.lighting;
        for (int i = 0; i < v.Length; i++)
        {
            var c = albedo;
            // Light is worked out at the vertices only; the rasterizer blends the colours between
            // them.
            if (lit) c = lighting.Shade(Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)), albedo);
            _vertices[i] = new ClipVertex(Vector4.Transform(new Vector4(v[i], 1f), mvp), new Vector4(c.r, c.g, c.b, c.a),
                tex != null ? uv[i] * scale + offset : default);
        }
        var t = mesh.triangleSpan;
        // An incomplete triple at the end of the indices is ignored.
        for (int i = 0; i + 2 < t.Length; i += 3)
            _raster.Triangle(_vertices[t[i]], _vertices[t[i + 1]], _vertices[t[i + 2]], tex, true, depthTest: true, depthWrite: opaque);
    }

    private void DrawSprite(WorldDrawList list, SpriteRenderer s) =>
        Quad(list, WorldQuad.Of(s), new Vector4(s.color.r, s.color.g, s.color.b, s.color.a), s.sprite!.texture);

    private void DrawParticles(WorldDrawList list, ParticleSystem ps)
    {
        ps.GetParticles(_particles);
        var sprite = ps.sprite;
        // The soft dot is made on first need and then shared by the particle systems without a
        // sprite.
        var tex = sprite?.texture ?? (_dot ??= ParticleSystem.SoftDot());
        var uv = ImageGeometry.SpriteUV(sprite);
        // A particle for which no quad is reported is skipped.
        foreach (var p in _particles)
            if (WorldQuad.Of(list, p, uv, out var quad)) Quad(list, quad, new Vector4(p.color.r, p.color.g, p.color.b, p.color.a), tex);
        _particles.Clear();
    }

    /// <summary>A picture's quad in the world, blended over what is drawn.</summary>
    private void Quad(WorldDrawList list, in WorldQuad q, Vector4 color, Texture2D tex)
    {
        var vp = list.viewProjection;
        var a = new ClipVertex(Vector4.Transform(new Vector4(q.ll, 1f), vp), color, q.uvLL);
        var b = new ClipVertex(Vector4.Transform(new Vector4(q.lr, 1f), vp), color, new(q.uvUR.X, q.uvLL.Y));
        var c = new ClipVertex(Vector4.Transform(new Vector4(q.ur, 1f), vp), color, q.uvUR);
        var d = new ClipVertex(Vector4.Transform(new Vector4(q.ul, 1f), vp), color, new(q.uvLL.X, q.uvUR.Y));
        // Both triangles share the diagonal a to c, and the rasterizer's edge rule fills its
        // pixels once. Blended twice, a half-transparent picture would show a seam of 0.75 cover
        // there.
        _raster.Triangle(a, b, c, tex, false, depthTest: true, depthWrite: false);
        _raster.Triangle(a, c, d, tex, false, depthTest: true, depthWrite: false);
    }
}
