using System.Numerics;

namespace Eightfold.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of an interface drawn over the world. Its rectangle covers the logical screen, so interface
/// world coordinates are screen pixels (origin lower-left). Child order is draw order; canvases draw by
/// <see cref="sortingOrder"/>. The world routes the pointer to them in its own frame phase, before <c>Update</c>.
/// </summary>
public sealed class Canvas : ScriptBehaviour
{
    /// <summary>The interface layer; every element made with <see cref="RectTransform.Create"/> is on it.</summary>
    public const int UILayer = LayerMask.UI;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>Kept for a camera-space canvas; the interface is drawn over the world either way.</summary>
    public Camera? worldCamera;
    public float planeDistance = 100f;
    /// <summary>
    /// The screen size the interface is laid out for (zero: the logical screen itself). A root canvas
    /// with one is scaled as a whole to fit the screen, with its rectangle grown along the longer side,
    /// so the same layout reads the same at every resolution.
    /// </summary>
    public Vector2 referenceResolution;
    /// <summary>Multiplies the fitted scale of a canvas with a reference resolution: the player's choice of interface size.</summary>
    public float userScale = 1f;

    /// <summary>No live canvas on any object above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            // Asked for every canvas several times a frame (sorting for layout, drawing and each hit test): a plain
            // walk up the parents with an exact type test, in place of the generic look-up's casts.
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var go = t.gameObject;
                go.ThrowIfDestroyed();
                var components = go.components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Canvas c && !c.IsDestroyed) return false;
            }
            return true;
        }
    }

    internal override void EngineEnable() => gameObject.world?.rendering.Add(this);
    internal override void EngineDisable() => gameObject.world?.rendering.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.rendering.Remove(this);

    /// <summary>Fits the root rectangle to the screen and lays the whole tree out.</summary>
    internal void Layout(int screenWidth, int screenHeight)
    {
        if (transform is not RectTransform rt) return;
        if (isRootCanvas)
        {
            float s = ScaleFactorFor(screenWidth, screenHeight);
            rt.SetLayoutDriven(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(screenWidth / s, screenHeight / s), rt.anchoredPosition);
            var centre = new Vector3(screenWidth / 2f, screenHeight / 2f, 0f);
            if (transform.position != centre) transform.position = centre;
            if (transform.rotation != Quaternion.Identity) transform.rotation = Quaternion.Identity;
            var scale = new Vector3(s, s, 1f);
            if (transform.localScale != scale) transform.localScale = scale;
        }
        rt.LayoutTree();
    }

    /// <summary>Screen pixels per interface unit on a screen of this size: 1 without a reference resolution.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight) =>
        referenceResolution.X > 0f && referenceResolution.Y > 0f
            ? MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y) * userScale
            : 1f;

    /// <summary>Active root canvases of a world in drawing order (lowest sorting order first).</summary>
    internal static void Sorted(World world, List<Canvas> result)
    {
        result.Clear();
        foreach (var c in world.rendering.canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) result.Add(c);
        // Insertion sort: stable (equal orders keep their creation order) and allocation-free.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && result[j].sortingOrder > c.sortingOrder) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }
}

/// <summary>
/// Fades and locks a part of the interface: its alpha multiplies the alpha of everything below it, and
/// switching off <see cref="interactable"/> or <see cref="blocksRaycasts"/> holds for every descendant
/// (unless a nested group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Effective alpha, interactivity and blocking for an object, from the groups of it and its ancestors.</summary>
    internal static (float alpha, bool interactable, bool blocks) Resolve(GameObject go)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var t = go.transform; t != null; t = t.parent)
        {
            bool stop = false;
            foreach (var c in t.gameObject.components)
            {
                if (c is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                a *= g.alpha;
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
