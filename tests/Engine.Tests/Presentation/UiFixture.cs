using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

/// <summary>Small builders for interface tests: a canvas on the 720 x 1280 screen and elements placed in it.</summary>
internal static class Ui
{
    public static RectTransform Canvas(int sortingOrder = 0)
    {
        var rt = RectTransform.Create("Canvas", null);
        rt.gameObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return rt;
    }

    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A centred square of the given size at a position relative to the parent's centre.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(size), new Vector2(x, y));

    public static Button Button(Transform parent, string name, float x, float y, float size, List<string>? clicks = null)
    {
        var rt = Box(parent, name, x, y, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>World (screen) rectangle of an element after the canvas lays itself out.</summary>
    public static Rect ScreenRect(World world, RectTransform rt)
    {
        CanvasDrawList.LayOut(world);
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    public static void Click(TestWorld t, Vector2 at)
    {
        t.runner.input.Press(at);
        t.Step();
        t.runner.input.Release();
        t.Step();
    }
}
