namespace Eightfold.Engine;

/// <summary>Anything the world draws. Enabled renderers on active objects are in the world's render list.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Higher orders draw on top; equal orders draw farther objects first.</summary>
    public int sortingOrder;

    internal override void EngineEnable() => gameObject.world?.rendering.Add(this);
    internal override void EngineDisable() => gameObject.world?.rendering.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.rendering.Remove(this);

    public bool isVisible => isActiveAndEnabled;

    /// <summary>Where the world's render list holds this renderer (-1: not in it); run-time state, never copied from a template.</summary>
    [NonSerialized] internal int renderSlot = -1;
}

/// <summary>The renderers, cameras and canvases of a world, kept for the backend, and the backend itself.</summary>
internal sealed class RenderRegistry
{
    private readonly List<Renderer?> _renderers = new();
    private int _renderHoles;

    /// <summary>The enabled renderers on active objects, in the order they were enabled.</summary>
    public List<Renderer> renderers
    {
        get
        {
            if (_renderHoles > 0) CloseRenderHoles();
            return _renderers!;
        }
    }
    public readonly List<Camera> cameras = new();
    public readonly List<Canvas> canvases = new();
    public readonly List<Light> lights = new();

    public Color ambientLight = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Draws cameras into render textures and captures the screen; the software renderer until a window replaces it.</summary>
    public IRenderBackend backend = new SoftwareRenderer();

    public RenderTexture? activeRenderTexture;

    /// <summary>Seeds particle systems in creation order so their bursts repeat run after run.</summary>
    public int particleSeedCounter;

    // Renderers come and go by the dozen when pieces are dealt and placed: each knows its slot, so adding and
    // removing one does not search the list, and a removed one leaves a hole that the next reader of the list
    // closes, keeping the order (equal sorting orders draw in it).
    public void Add(Renderer r)
    {
        if (Holds(r)) return;
        // Without a reader (headless) the holes would pile up and the list grow for good: a full list is closed up first.
        if (_renderHoles > 0 && _renderers.Count == _renderers.Capacity) CloseRenderHoles();
        r.renderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    public void Remove(Renderer r)
    {
        if (!Holds(r)) return;
        _renderers[r.renderSlot] = null;
        r.renderSlot = -1;
        _renderHoles++;
    }

    private bool Holds(Renderer r) => r.renderSlot >= 0 && r.renderSlot < _renderers.Count && ReferenceEquals(_renderers[r.renderSlot], r);

    private void CloseRenderHoles()
    {
        int kept = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r is null) continue;
            r.renderSlot = kept;
            _renderers[kept++] = r;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _renderHoles = 0;
    }
    public void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    public void Remove(Camera c) => cameras.Remove(c);
    public void Add(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    public void Remove(Canvas c) => canvases.Remove(c);
    public void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    public void Remove(Light l) => lights.Remove(l);

    /// <summary>The first enabled directional light, which lights the meshes.</summary>
    public Light? MainLight()
    {
        foreach (var l in lights)
            if (l.type == LightType.Directional && l.isActiveAndEnabled) return l;
        return null;
    }
}
