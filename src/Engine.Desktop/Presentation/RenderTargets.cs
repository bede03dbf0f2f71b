using Raylib_cs;
using EngineRenderTexture = Eightfold.Engine.RenderTexture;

namespace Eightfold.Engine.Desktop;

/// <summary>GPU render targets behind the engine's render textures, made on first use (cleared to transparent, with
/// a depth buffer) and freed on release. Call <see cref="Get"/> outside any other target: a new one is cleared at once.</summary>
internal sealed class RenderTargets : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D target;
        public required EngineRenderTexture owner;
    }

    private readonly List<Entry> _entries = new();

    public RenderTexture2D Get(EngineRenderTexture rt)
    {
        if (rt.nativeHandle is Entry e) return e.target;
        var entry = new Entry { owner = rt, target = Raylib.LoadRenderTexture(rt.width, rt.height) };
        Raylib.SetTextureFilter(entry.target.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // A camera that clears only depth draws over what the target held: a new one holds nothing, not stale memory.
        Raylib.BeginTextureMode(entry.target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        rt.nativeHandle = entry;
        _entries.Add(entry);
        return entry.target;
    }

    public bool Has(EngineRenderTexture rt) => rt.nativeHandle is Entry;

    public void Release(EngineRenderTexture rt)
    {
        if (rt.nativeHandle is not Entry e) return;
        Raylib.UnloadRenderTexture(e.target);
        rt.nativeHandle = null;
        _entries.Remove(e);
    }

    /// <summary>Frees targets whose render texture was destroyed.</summary>
    public void Sweep()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].owner.IsDestroyed) Release(_entries[i].owner);
    }

    public void Dispose()
    {
        foreach (var e in _entries.ToArray()) Release(e.owner);
    }
}
