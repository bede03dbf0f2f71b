using System.Numerics;
using System.Runtime.CompilerServices;

namespace Eightfold.Engine.Desktop;

/// <summary>What a frame about to be drawn changes in the last one drawn.</summary>
public enum FrameChange
{
    /// <summary>It would look exactly like the last one: nothing need be drawn.</summary>
    Unchanged,
    /// <summary>Only <see cref="StillFrame.changed"/> differs: the frame may be redrawn there alone, over the last one.</summary>
    Partial,
    /// <summary>The whole frame must be drawn.</summary>
    Full,
}

/// <summary>
/// Tells what the frame about to be drawn changes in the last one, so that a window at rest draws nothing and a
/// window where little moves (a hint's hand) redraws only there. It sums up what the passes draw: the scene as a
/// whole (screen and window size, the letterbox, cameras and lights) and each item apart (every enabled renderer
/// and every interface element with the fields that shape its picture and the versions of their textures and
/// meshes), with the rectangle of the frame each item covers. When the scene is the same and the items are drawn
/// in the same order, the change is the union of what the changed, new and gone items covered before and cover
/// now; anything else is a change of the whole frame. Whatever it cannot vouch for counts as a change of the whole
/// frame every frame: a renderer or interface element of a kind it does not know, live particles, cameras that
/// draw into textures, texture pictures on the interface. Items whose covered rectangle it cannot tell (meshes,
/// texts, pictures behind the camera) change the whole frame when they change. Summing up allocates nothing.
/// <para>A new kind of renderer or element draws correctly from the start (it is always redrawn); to let it
/// rest, add its visual fields to <see cref="AddRenderer"/> or <see cref="AddGraphic"/>, and its rectangle to
/// <see cref="Collect"/>.</para>
/// </summary>
public sealed class StillFrame
{
    /// <summary>The largest share of the frame redrawn alone; a larger change draws the whole frame.</summary>
    public const float PartialShare = 0.5f;

    private struct Entry
    {
        public object key;
        public ulong hash;
        public FrameArea area;
    }

    /// <summary>A screen camera as the frame maps the world through it.</summary>
    private readonly record struct View(Matrix4x4 viewProjection, Rect pixelRect);

    // Room for a busy board from the start (cubes, effects, labels): the lists do not grow in the first minutes of play.
    private const int ExpectedItems = 256;
    private readonly List<UIDrawItem> _ui = new(ExpectedItems / 2);
    private readonly List<View> _views = new();
    private readonly Dictionary<object, int> _lastIndex = new(ExpectedItems, ReferenceEqualityComparer.Instance);
    private Entry[] _entries = new Entry[ExpectedItems], _lastEntries = new Entry[ExpectedItems];
    private bool[] _matched = new bool[ExpectedItems];
    private int _count, _lastCount;
    private ulong _lastScene;
    private bool _hasLast;

    /// <summary>Frames in a row found unchanged (0 after a change).</summary>
    public int stillFrames { get; private set; }

    /// <summary>Where the last frame compared changed, in logical pixels (origin lower left), when it changed in part.</summary>
    public FrameArea changed { get; private set; } = FrameArea.Empty;

    /// <summary>Forgets the last frame, so the next one is drawn whole (after anything drawn outside the passes).</summary>
    public void Invalidate() => _hasLast = false;

    /// <summary>True when the frame would be the same as the last one checked; records this frame either way.</summary>
    public bool Unchanged(World world, Letterbox letterbox, int windowWidth, int windowHeight) =>
        Compare(world, letterbox, windowWidth, windowHeight) == FrameChange.Unchanged;

    /// <summary>What the frame about to be drawn changes in the last one checked (<see cref="changed"/> says where,
    /// for a partial change); records this frame either way.</summary>
    public FrameChange Compare(World world, Letterbox letterbox, int windowWidth, int windowHeight)
    {
        var h = new PictureHash();
        bool known = SumScene(world, ref h) && Collect(world);
        h.Add(windowWidth); h.Add(windowHeight);
        h.Add(letterbox.scale); h.Add(letterbox.offsetX); h.Add(letterbox.offsetY);
        ulong scene = h.value;
        changed = FrameArea.Empty;
        var change = known && _hasLast && scene == _lastScene ? Diff(world.screen.width, world.screen.height) : FrameChange.Full;
        Remember(scene, known);
        stillFrames = change == FrameChange.Unchanged ? stillFrames + 1 : 0;
        return change;
    }

    private FrameChange Diff(int width, int height)
    {
        var area = FrameArea.Empty;
        Array.Clear(_matched, 0, _lastCount);
        int previous = -1;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!_lastIndex.TryGetValue(e.key, out int j))
            {
                area = area.Union(e.area);
                continue;
            }
            // Two items that kept their pictures but swapped places in the drawing order change where they overlap.
            if (j < previous) return FrameChange.Full;
            previous = j;
            _matched[j] = true;
            if (_lastEntries[j].hash != e.hash) area = area.Union(_lastEntries[j].area).Union(e.area);
        }
        for (int j = 0; j < _lastCount; j++)
            if (!_matched[j]) area = area.Union(_lastEntries[j].area);
        if (area.isWhole) return FrameChange.Full;
        area = area.Intersect(new FrameArea(0, 0, width, height));
        if (area.isEmpty) return FrameChange.Unchanged;
        if (area.size > PartialShare * width * height) return FrameChange.Full;
        changed = area;
        return FrameChange.Partial;
    }

    private void Remember(ulong scene, bool known)
    {
        _lastScene = scene;
        _hasLast = known;
        (_entries, _lastEntries) = (_lastEntries, _entries);
        _lastCount = _count;
        _lastIndex.Clear();
        if (known)
            for (int j = 0; j < _lastCount; j++) _lastIndex[_lastEntries[j].key] = j;
        // The items stay referenced until the next frame: a destroyed one is only compared by identity.
        if (_matched.Length < _lastCount) _matched = new bool[_lastEntries.Length];
        Array.Clear(_entries, 0, _entries.Length);
        _count = 0;
    }

    private bool SumScene(World world, ref PictureHash h)
    {
        var rendering = world.rendering;
        int width = world.screen.width, height = world.screen.height;
        h.Add(width); h.Add(height);
        h.Add(rendering.ambientLight);
        _views.Clear();
        foreach (var camera in rendering.cameras)
        {
            if (!camera.isActiveAndEnabled) continue;
            if (camera.targetTexture != null) return false;
            h.Add(camera); h.Add(camera.transform.localToWorldMatrix);
            h.Add(camera.orthographic); h.Add(camera.orthographicSize); h.Add(camera.fieldOfView);
            h.Add(camera.nearClipPlane); h.Add(camera.farClipPlane); h.Add(camera.backgroundColor); h.Add(camera.depth);
            h.Add((int)camera.clearFlags); h.Add(camera.cullingMask);
            var r = camera.rect;
            h.Add(r.x); h.Add(r.y); h.Add(r.width); h.Add(r.height);
            // As the draw list maps it.
            float x0 = Math.Clamp(r.xMin, 0f, 1f) * width, x1 = Math.Clamp(r.xMax, 0f, 1f) * width;
            float y0 = Math.Clamp(r.yMin, 0f, 1f) * height, y1 = Math.Clamp(r.yMax, 0f, 1f) * height;
            var pixels = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
            var projection = camera.ProjectionFor(pixels.height <= 0f ? 1f : pixels.width / pixels.height);
            _views.Add(new View(camera.worldToViewMatrix * projection, pixels));
        }
        foreach (var light in rendering.lights)
        {
            if (!light.isActiveAndEnabled) continue;
            h.Add(light); h.Add(light.transform.localToWorldMatrix); h.Add((int)light.type); h.Add(light.color);
            h.Add(light.intensity); h.Add(light.range); h.Add(light.spotAngle); h.Add(light.cullingMask);
        }
        return true;
    }

    /// <summary>Lists this frame's items, each with its own sum and the rectangle it covers; false when one cannot be vouched for.</summary>
    private bool Collect(World world)
    {
        var renderers = world.rendering.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            var h = new PictureHash();
            if (!AddRenderer(r, ref h)) return false;
            Add(r, h.value, r is SpriteRenderer { sprite: not null } s ? Covered(WorldQuad.Of(s)) : r is ParticleSystem ? FrameArea.Empty : FrameArea.Whole);
        }
        // Laid out and tinted as the interface pass will draw it.
        CanvasDrawList.CollectForDrawing(world, _ui);
        try
        {
            for (int i = 0; i < _ui.Count; i++)
            {
                var item = _ui[i];
                var h = new PictureHash();
                h.Add(item.rect.x); h.Add(item.rect.y); h.Add(item.rect.width); h.Add(item.rect.height);
                h.Add(item.toScreen); h.Add(item.color);
                if (!AddGraphic(item.graphic, ref h)) return false;
                // Images draw inside their rectangle; a text's letters, outline and shadow may reach beyond it.
                Add(item.graphic, h.value, item.graphic is Text ? FrameArea.Whole : Covered(item.rect, item.toScreen));
            }
        }
        finally
        {
            _ui.Clear();
        }
        return true;
    }

    private void Add(object key, ulong hash, FrameArea area)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _lastEntries, _count * 2);
        }
        _entries[_count++] = new Entry { key = key, hash = hash, area = area };
    }

    /// <summary>The pixels a quad in the world covers through every screen camera, each within its own view.</summary>
    private FrameArea Covered(in WorldQuad q)
    {
        var area = FrameArea.Empty;
        foreach (var view in _views)
        {
            var seen = FrameArea.Empty;
            if (!Through(view, q.ll, ref seen) || !Through(view, q.lr, ref seen) || !Through(view, q.ur, ref seen) || !Through(view, q.ul, ref seen))
                return FrameArea.Whole;
            var p = view.pixelRect;
            area = area.Union(seen.Intersect(new FrameArea(p.xMin, p.yMin, p.xMax, p.yMax)));
        }
        return area;
    }

    private static bool Through(in View view, Vector3 world, ref FrameArea area)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view.viewProjection);
        if (clip.W <= 1e-6f) return false; // behind the eye: its picture may cover anything
        var r = view.pixelRect;
        float x = r.x + (clip.X / clip.W + 1f) * 0.5f * r.width, y = r.y + (clip.Y / clip.W + 1f) * 0.5f * r.height;
        area = area.Include(x, y);
        return true;
    }

    private static FrameArea Covered(Rect rect, in Matrix4x4 toScreen)
    {
        var area = FrameArea.Empty;
        Span<Vector2> corners = stackalloc Vector2[] { new(rect.xMin, rect.yMin), new(rect.xMax, rect.yMin), new(rect.xMax, rect.yMax), new(rect.xMin, rect.yMax) };
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0f), toScreen);
            area = area.Include(p.X, p.Y);
        }
        return area;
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
