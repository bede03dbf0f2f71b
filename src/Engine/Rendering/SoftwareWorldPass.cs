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
    private ClipVertex[] _vertices = new ClipVertex[256];
    private Texture2D? _dot;

    public void Draw(WorldDrawList list, Canvas2D canvas, float[]? depth, int depthBits)
    {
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
    }

    private void DrawMesh(WorldDrawList list, MeshRenderer r, bool opaque)
    {
        var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
        var mat = r.sharedMaterial;
        var albedo = mat?.color ?? Color.white;
        bool lit = mat?.unlit != true;
        var model = r.transform.localToWorldMatrix;
        var mvp = model * list.viewProjection;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.vertexSpan;
        var n = mesh.shadingNormals;
        var uv = mesh.uvSpan;
        var tex = uv.Length == v.Length ? mat?.mainTexture as Texture2D : null;
        var scale = mat?.mainTextureScale ?? Vector2.One;
        var offset = mat?.mainTextureOffset ?? Vector2.Zero;
        if (_vertices.Length < v.Length) _vertices = new ClipVertex[Math.Max(v.Length, _vertices.Length * 2)];
        var lighting = list.lighting;
        for (int i = 0; i < v.Length; i++)
        {
            var c = albedo;
            if (lit) c = lighting.Shade(Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)), albedo);
            _vertices[i] = new ClipVertex(Vector4.Transform(new Vector4(v[i], 1f), mvp), new Vector4(c.r, c.g, c.b, c.a),
                tex != null ? uv[i] * scale + offset : default);
        }
        var t = mesh.triangleSpan;
        for (int i = 0; i + 2 < t.Length; i += 3)
            _raster.Triangle(_vertices[t[i]], _vertices[t[i + 1]], _vertices[t[i + 2]], tex, true, depthTest: true, depthWrite: opaque);
    }

    private void DrawSprite(WorldDrawList list, SpriteRenderer s)
    {
        var sprite = s.sprite!;
        var size = s.size;
        var pivot = sprite.pivot;
        float x0 = -pivot.X * size.X, x1 = x0 + size.X, y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        var mvp = s.transform.localToWorldMatrix * list.viewProjection;
        var uv = ImageGeometry.SpriteUV(sprite);
        float u0 = s.flipX ? uv.xMax : uv.xMin, u1 = s.flipX ? uv.xMin : uv.xMax;
        float v0 = s.flipY ? uv.yMax : uv.yMin, v1 = s.flipY ? uv.yMin : uv.yMax;
        var c = new Vector4(s.color.r, s.color.g, s.color.b, s.color.a);
        Quad(Vector4.Transform(new Vector4(x0, y0, 0, 1), mvp), Vector4.Transform(new Vector4(x1, y0, 0, 1), mvp),
            Vector4.Transform(new Vector4(x1, y1, 0, 1), mvp), Vector4.Transform(new Vector4(x0, y1, 0, 1), mvp),
            new(u0, v0), new(u1, v1), c, sprite.texture);
    }

    private void DrawParticles(WorldDrawList list, ParticleSystem ps)
    {
        ps.GetParticles(_particles);
        var sprite = ps.sprite;
        var tex = sprite?.texture ?? (_dot ??= ParticleSystem.SoftDot());
        var uv = ImageGeometry.SpriteUV(sprite);
        foreach (var p in _particles)
        {
            if (p.color.a <= 0f) continue;
            float d = Vector3.Dot(p.position - list.cameraPosition, list.cameraForward);
            if (d < list.nearClip || d > list.farClip) continue;
            ParticleSystem.BillboardAxes(list.cameraRight, list.cameraUp, p, out var right, out var up);
            var vp = list.viewProjection;
            Quad(Vector4.Transform(new Vector4(p.position - right - up, 1), vp), Vector4.Transform(new Vector4(p.position + right - up, 1), vp),
                Vector4.Transform(new Vector4(p.position + right + up, 1), vp), Vector4.Transform(new Vector4(p.position - right + up, 1), vp),
                new(uv.xMin, uv.yMin), new(uv.xMax, uv.yMax), new Vector4(p.color.r, p.color.g, p.color.b, p.color.a), tex);
        }
        _particles.Clear();
    }

    /// <summary>A picture's quad, corners lower-left, lower-right, upper-right, upper-left, blended over what is drawn.</summary>
    private void Quad(Vector4 ll, Vector4 lr, Vector4 ur, Vector4 ul, Vector2 uvLL, Vector2 uvUR, Vector4 color, Texture2D tex)
    {
        var a = new ClipVertex(ll, color, uvLL);
        var b = new ClipVertex(lr, color, new(uvUR.X, uvLL.Y));
        var c = new ClipVertex(ur, color, uvUR);
        var d = new ClipVertex(ul, color, new(uvLL.X, uvUR.Y));
        _raster.Triangle(a, b, c, tex, false, depthTest: true, depthWrite: false);
        _raster.Triangle(a, c, d, tex, false, depthTest: true, depthWrite: false);
    }
}
