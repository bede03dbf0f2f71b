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
}

/// <summary>The renderers, cameras and canvases of a world, kept for the backend, and the backend itself.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Renderer> renderers = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Canvas> canvases = new();
    public readonly List<Light> lights = new();

    public Color ambientLight = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Draws cameras into render textures and captures the screen; the software renderer until a window replaces it.</summary>
    public IRenderBackend backend = new SoftwareRenderer();

    public RenderTexture? activeRenderTexture;

    /// <summary>Seeds particle systems in creation order so their bursts repeat run after run.</summary>
    public int particleSeedCounter;

    public void Add(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    public void Remove(Renderer r) => renderers.Remove(r);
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
