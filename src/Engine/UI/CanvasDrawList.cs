using System.Numerics;

namespace Eightfold.Engine;

/// <summary>One interface element ready to draw: its rectangle in its own space, the matrix to screen pixels, its final colour.</summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect rect, Matrix4x4 toScreen, Color color);

/// <summary>
/// Walks the canvases of a world in drawing order and lists what they show, back to front: canvases by
/// sorting order, inside a canvas depth-first in child order. Drawing and pointer hits both use it;
/// laying the canvases out is a step of its own (<see cref="LayOut"/>), taken by the frame's pointer
/// phase and by drawing, never by a hit test.
/// </summary>
public static class CanvasDrawList
{
    [ThreadStatic] private static List<Canvas>? _canvasScratch;

    /// <summary>Fits every root canvas to the screen and lays its tree out.</summary>
    public static void LayOut(World world)
    {
        var canvases = _canvasScratch ??= new List<Canvas>();
        Canvas.Sorted(world, canvases);
        foreach (var canvas in canvases) canvas.Layout(world.screen.width, world.screen.height);
        canvases.Clear();
    }

    /// <summary>Lays the canvases out and fills <paramref name="items"/> with what they draw, with the controls' current tints.</summary>
    public static void CollectForDrawing(World world, List<UIDrawItem> items)
    {
        LayOut(world);
        Collect(world, items, refreshTints: true);
    }

    /// <summary>Fills <paramref name="items"/> with what the canvases show, as they are laid out now.</summary>
    public static void Collect(World world, List<UIDrawItem> items, bool refreshTints = false)
    {
        items.Clear();
        var canvases = _canvasScratch ??= new List<Canvas>();
        Canvas.Sorted(world, canvases);
        foreach (var canvas in canvases) Walk(canvas.gameObject, 1f, items, refreshTints);
        canvases.Clear();
    }

    private static void Walk(GameObject go, float parentAlpha, List<UIDrawItem> items, bool refreshTints)
    {
        if (!go.activeInHierarchy) return;
        float alpha = parentAlpha;
        foreach (var c in go.components)
        {
            if (c is CanvasGroup g && g.enabled && !g.IsDestroyed) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (refreshTints && c is Selectable s && !s.IsDestroyed) s.RefreshTint();
        }
        foreach (var c in go.components)
        {
            if (c is not Graphic gr || !gr.enabled || gr.IsDestroyed || go.transform is not RectTransform rt) continue;
            var color = gr.color * gr.tint;
            color.a *= alpha;
            items.Add(new UIDrawItem(gr, rt.rect, rt.localToWorldMatrix, color));
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, alpha, items, refreshTints);
    }
}
