using System.Numerics;
using Raylib_cs;
using EngineTexture2D = Eightfold.Engine.Texture2D;

namespace Eightfold.Engine.Desktop;

/// <summary>A mesh, flat-shaded in its material's colour (faces turned away from the camera darker, so models
/// read as solids; faces towards it keep the colour exactly); with a main texture and texture coordinates,
/// the texture repeated by the material's scale and moved by its offset.</summary>
internal sealed class MeshDrawer : IRendererDrawer
{
    // Triangles are drawn farther first (there is no depth buffer), through reused buffers.
    private float[] _depths = new float[64];
    private int[] _order = new int[64];

    public void Draw(Renderer renderer, in CameraView view, DrawContext context)
    {
        var r = (MeshRenderer)renderer;
        var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null || mesh.IsDestroyed) return;
        var mat = r.sharedMaterial;
        var colour = WorldDrawer.ToRaylib(mat?.color ?? Color.white);
        if (colour.A == 0) return;
        var m = r.transform.localToWorldMatrix;
        var v = mesh.vertexSpan;
        var t = mesh.triangleSpan;
        var uv = mesh.uvSpan;
        uint texId = 0;
        if (mat?.mainTexture is EngineTexture2D tex2 && uv.Length == v.Length)
        {
            var gpu = context.textures.Get(tex2);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            texId = gpu.Id;
        }
        Rlgl.DisableBackfaceCulling();
        int count = t.Length / 3;
        if (_depths.Length < count) { _depths = new float[count * 2]; _order = new int[count * 2]; }
        for (int k = 0; k < count; k++)
        {
            int i = k * 3;
            _order[k] = i;
            // Negated so the ascending sort puts the farthest first.
            _depths[k] = -(view.Depth(Vector3.Transform(v[t[i]], m)) + view.Depth(Vector3.Transform(v[t[i + 1]], m)) + view.Depth(Vector3.Transform(v[t[i + 2]], m)));
        }
        Array.Sort(_depths, _order, 0, count);
        for (int k = 0; k < count; k++)
        {
            int i = _order[k];
            var wa = Vector3.Transform(v[t[i]], m);
            var wb = Vector3.Transform(v[t[i + 1]], m);
            var wc = Vector3.Transform(v[t[i + 2]], m);
            var a = view.ToRaylib(wa);
            var b = view.ToRaylib(wb);
            var c = view.ToRaylib(wc);
            var shaded = Shade(colour, Vector3.Cross(wb - wa, wc - wa), view.forward);
            if (texId == 0) Quads.Triangle(a, b, c, shaded);
            else Quads.TexturedTriangle(texId, a, b, c, Uv(uv[t[i]], mat!), Uv(uv[t[i + 1]], mat!), Uv(uv[t[i + 2]], mat!), shaded);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color Shade(Raylib_cs.Color c, Vector3 normal, Vector3 viewDirection)
    {
        float len = normal.Length();
        if (len < 1e-9f) return c;
        var n = normal / len;
        float facing = MathF.Abs(Vector3.Dot(n, viewDirection));
        // Light from above: of the faces turned away from the camera, upper and lower ones stay brighter than the sides
        // (winding does not tell inside from outside here).
        float k = Math.Clamp(1f - (1f - facing) * (0.8f - 0.3f * MathF.Abs(n.Y)), 0.2f, 1f);
        return new Raylib_cs.Color((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
    }

    // Material scale and offset; GPU copies are stored top-down, so v is flipped.
    private static Vector2 Uv(Vector2 uv, Material mat)
    {
        var p = uv * mat.mainTextureScale + mat.mainTextureOffset;
        return new Vector2(p.X, 1f - p.Y);
    }
}

/// <summary>Each live particle as a small picture (its sprite, or a soft round dot) facing the camera.</summary>
internal sealed class ParticleDrawer : IRendererDrawer
{
    private readonly List<ParticleState> _particles = new();
    private EngineTexture2D? _dot;

    public void Draw(Renderer renderer, in CameraView view, DrawContext context)
    {
        var ps = (ParticleSystem)renderer;
        ps.GetParticles(_particles);
        if (_particles.Count == 0) return;
        var sprite = ps.sprite;
        var tex = context.textures.Get(sprite?.texture ?? (_dot ??= SoftDot()));
        Rectangle source = sprite == null
            ? new Rectangle(0, 0, tex.Width, tex.Height)
            : new Rectangle(sprite.rect.x, sprite.texture.height - sprite.rect.y - sprite.rect.height, sprite.rect.width, sprite.rect.height);
        foreach (var p in _particles)
        {
            if (p.color.a <= 0f || !view.InClipRange(p.position)) continue;
            float size = p.size * view.PixelsPerUnit(p.position);
            if (size <= 0.25f) continue;
            var at = view.ToRaylib(p.position);
            Raylib.DrawTexturePro(tex, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2f, size / 2f), -p.rotation, WorldDrawer.ToRaylib(p.color));
        }
        _particles.Clear();
    }

    /// <summary>A white disc whose edge fades out, so plain particles read as soft sparks.</summary>
    private static EngineTexture2D SoftDot()
    {
        const int n = 64;
        var t = new EngineTexture2D(n, n, "Particle dot");
        t.Fill((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1, 1, 1, a * a * (3 - 2 * a));
        });
        t.Apply();
        return t;
    }
}

/// <summary>A world-space label: the text centred (or anchored) on the object, sized by characterSize per font pixel.</summary>
internal sealed class TextMeshDrawer : IRendererDrawer
{
    private readonly FontCache _fonts;

    public TextMeshDrawer(FontCache fonts) => _fonts = fonts;

    public void Draw(Renderer renderer, in CameraView view, DrawContext context)
    {
        var tm = (TextMesh)renderer;
        if (string.IsNullOrEmpty(tm.text) || tm.color.a <= 0f) return;
        var pos = tm.transform.position;
        if (!view.InClipRange(pos)) return;
        float pixels = tm.fontSize * tm.characterSize * tm.transform.lossyScale.Y * view.PixelsPerUnit(pos);
        if (pixels < 1f) return;
        var font = _fonts.Get(tm.resolvedFont, pixels);
        var size = Raylib.MeasureTextEx(font, tm.text, pixels, 0f);
        int a = (int)tm.anchor;
        var origin = new Vector2(size.X * (a % 3) * 0.5f, size.Y * (a / 3) * 0.5f);
        var at = view.ToRaylib(pos);
        Raylib.DrawTextPro(font, tm.text, at, origin, 0f, pixels, 0f, WorldDrawer.ToRaylib(tm.color));
    }
}
