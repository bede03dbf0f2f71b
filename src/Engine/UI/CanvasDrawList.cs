using System.Numerics;

namespace Eightfold.Engine;

/// <summary>One interface element ready to draw: its rectangle in its own space, the matrix to screen pixels, its final colour.</summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect rect, Matrix4x4 toScreen, Color color);

/// <summary>
/// Walks the canvases of a world in drawing order and lists what they show, back to front: canvases by
/// sorting order, inside a canvas depth-first in child order. Drawing and pointer hits both use it.
/// </summary>
public static class CanvasDrawList
{
    [ThreadStatic] private static List<Canvas>? _canvasScratch;

    /// <summary>Lays out every canvas and fills <paramref name="items"/> with what it draws.</summary>
    public static void Collect(World world, List<UIDrawItem> items)
    {
        items.Clear();
        var canvases = _canvasScratch ??= new List<Canvas>();
        Canvas.Sorted(world, canvases);
        foreach (var canvas in canvases)
        {
            canvas.Layout(world.screen.width, world.screen.height);
            Walk(canvas.gameObject, 1f, items);
        }
        canvases.Clear();
    }

    private static void Walk(GameObject go, float parentAlpha, List<UIDrawItem> items)
    {
        if (!go.activeInHierarchy) return;
        float alpha = parentAlpha;
        foreach (var c in go.components)
        {
            if (c is CanvasGroup g && g.enabled && !g.IsDestroyed) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (c is Selectable s && !s.IsDestroyed) s.RefreshTint();
        }
        foreach (var c in go.components)
        {
            if (c is not Graphic gr || !gr.enabled || gr.IsDestroyed || go.transform is not RectTransform rt) continue;
            var color = gr.color * gr.tint;
            color.a *= alpha;
            items.Add(new UIDrawItem(gr, rt.rect, rt.localToWorldMatrix, color));
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, alpha, items);
    }
}
