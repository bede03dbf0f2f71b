using System.Numerics;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Tells whether the frame about to be drawn would look exactly like the last one, so that a window at rest
/// draws nothing. It sums up what the passes draw: the screen and window size, the cameras and lights, every
/// enabled renderer and every interface element with the fields that shape its picture, and the versions of
/// their textures and meshes. Whatever it cannot vouch for counts as a change every frame: a renderer or
/// interface element of a kind it does not know, live particles, cameras that draw into textures, texture
/// pictures on the interface, and frames with render requests. Summing up allocates nothing.
/// <para>A new kind of renderer or element draws correctly from the start (it is always redrawn); to let it
/// rest, add its visual fields to <see cref="AddRenderer"/> or <see cref="AddGraphic"/>.</para>
/// </summary>
public sealed class StillFrame
{
    private readonly List<UIDrawItem> _ui = new();
    private ulong _last;
    private bool _hasLast;

    /// <summary>Frames in a row found unchanged (0 after a change).</summary>
    public int stillFrames { get; private set; }

    /// <summary>Forgets the last frame, so the next one is drawn (after anything drawn outside the passes).</summary>
    public void Invalidate() => _hasLast = false;

    /// <summary>True when the frame would be the same as the last one checked; records this frame either way.</summary>
    public bool Unchanged(World world, Letterbox letterbox, int windowWidth, int windowHeight)
    {
        var h = new PictureHash();
        bool known = Sum(world, ref h);
        h.Add(windowWidth); h.Add(windowHeight);
        h.Add(letterbox.scale); h.Add(letterbox.offsetX); h.Add(letterbox.offsetY);
        ulong value = h.value;
        bool same = known && _hasLast && value == _last;
        _last = value;
        _hasLast = known;
        stillFrames = same ? stillFrames + 1 : 0;
        return same;
    }

    private bool Sum(World world, ref PictureHash h)
    {
        var rendering = world.rendering;
        h.Add(world.screen.width); h.Add(world.screen.height);
        h.Add(rendering.ambientLight);
        foreach (var camera in rendering.cameras)
        {
            if (!camera.isActiveAndEnabled) continue;
            if (camera.targetTexture != null) return false;
            h.Add(camera); h.Add(camera.transform.localToWorldMatrix);
            h.Add(camera.orthographic); h.Add(camera.orthographicSize); h.Add(camera.fieldOfView);
            h.Add(camera.nearClipPlane); h.Add(camera.farClipPlane); h.Add(camera.backgroundColor); h.Add(camera.depth);
            h.Add((int)camera.clearFlags); h.Add(camera.cullingMask);
            h.Add(camera.rect.x); h.Add(camera.rect.y); h.Add(camera.rect.width); h.Add(camera.rect.height);
        }
        foreach (var light in rendering.lights)
        {
            if (!light.isActiveAndEnabled) continue;
            h.Add(light); h.Add(light.transform.localToWorldMatrix); h.Add((int)light.type); h.Add(light.color);
            h.Add(light.intensity); h.Add(light.range); h.Add(light.spotAngle); h.Add(light.cullingMask);
        }
        var renderers = rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            if (!AddRenderer(r, ref h)) return false;
        }
        CanvasDrawList.Collect(world, _ui);
        try
        {
            for (int i = 0; i < _ui.Count; i++)
            {
                var item = _ui[i];
                h.Add(item.graphic); h.Add(item.rect.x); h.Add(item.rect.y); h.Add(item.rect.width); h.Add(item.rect.height);
                h.Add(item.toScreen); h.Add(item.color);
                if (!AddGraphic(item.graphic, ref h)) return false;
            }
        }
        finally
        {
            _ui.Clear();
        }
        return true;
    }

    private static bool AddRenderer(Renderer r, ref PictureHash h)
    {
        h.Add(r); h.Add(r.transform.localToWorldMatrix); h.Add(r.sortingOrder); h.Add(r.gameObject.layer);
        switch (r)
        {
            case SpriteRenderer s:
                h.Add(s.sprite); if (s.sprite != null) h.Add(s.sprite.texture.version);
                h.Add(s.color); h.Add(s.flipX); h.Add(s.flipY); h.Add(s.size);
                return true;
            case MeshRenderer m:
                var filter = m.GetComponent<MeshFilter>();
                var mesh = filter?.sharedMesh;
                h.Add(mesh); if (mesh != null) h.Add(mesh.version);
                return AddMaterial(m.sharedMaterial, ref h);
            case TextMesh t:
                h.Add(t.text); h.Add(t.font); h.Add(t.fontSize); h.Add(t.characterSize); h.Add((int)t.anchor); h.Add(t.color);
                return true;
            case ParticleSystem p:
                // Live particles move every frame.
                return p.particleCount == 0;
            default:
                return false;
        }
    }

    private static bool AddMaterial(Material? m, ref PictureHash h)
    {
        h.Add(m);
        if (m == null) return true;
        h.Add(m.color); h.Add(m.mainTextureScale); h.Add(m.mainTextureOffset); h.Add(m.shaderName); h.Add(m.unlit);
        switch (m.mainTexture)
        {
            case null: return true;
            case Texture2D t: h.Add(t); h.Add(t.version); return true;
            default: return false; // a render texture's picture changes without a version
        }
    }

    private static bool AddGraphic(Graphic g, ref PictureHash h)
    {
        if (g.material != null && !AddMaterial(g.material, ref h)) return false;
        switch (g)
        {
            case Image i:
                h.Add(i.sprite); if (i.sprite != null) h.Add(i.sprite.texture.version);
                h.Add((int)i.type); h.Add((int)i.fillMethod); h.Add(i.fillAmount); h.Add(i.fillOrigin);
                h.Add(i.fillClockwise); h.Add(i.preserveAspect); h.Add(i.pixelsPerUnitMultiplier);
                return true;
            case Text t:
                h.Add(t.text); h.Add(t.font); h.Add((int)t.fontStyle); h.Add(t.fontSize); h.Add((int)t.alignment);
                h.Add(t.lineSpacing); h.Add(t.wrap); h.Add(t.bestFit); h.Add(t.minFontSize);
                h.Add(t.outlineWidth); h.Add(t.outlineColor); h.Add(t.shadowOffset); h.Add(t.shadowColor);
                return true;
            case RawImage raw:
                if (raw.texture is not Texture2D tex) return raw.texture == null;
                h.Add(tex); h.Add(tex.version); h.Add(raw.uvRect.x); h.Add(raw.uvRect.y); h.Add(raw.uvRect.width); h.Add(raw.uvRect.height);
                return true;
            default:
                return false;
        }
    }
}
