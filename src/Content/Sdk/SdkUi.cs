using Eightfold.Content.UI;

namespace Eightfold.Content.Sdk;

/// <summary>Small builders for the advertising interface elements: its palette, panels and plain labels over the interface's rectangles.</summary>
internal static class SdkUi
{
    public static readonly Color Ink = new(0.13f, 0.15f, 0.22f);
    public static readonly Color Paper = new(0.98f, 0.97f, 0.94f);
    public static readonly Color Accent = new(0.98f, 0.55f, 0.18f);
    public static readonly Color AccentDark = new(0.80f, 0.36f, 0.08f);
    public static readonly Color Muted = new(0.45f, 0.48f, 0.56f);

    /// <summary>A rectangle of a fixed size centred on an anchor of its parent, as the interface makes them.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        UIBuild.Rect(name, parent, anchor, position, size);

    public static RectTransform Centred(Transform parent, string name, Vector2 size, Vector2 position) =>
        Element(parent, name, new Vector2(0.5f, 0.5f), size, position);

    public static Image Fill(Transform parent, string name, Color color)
    {
        var image = UIBuild.Stretch(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image Picture(RectTransform rt, Sprite sprite, Color? color = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>A rounded panel filling the rectangle, its middle stretched from a narrow picture.</summary>
    public static Image Panel(RectTransform rt, int radius, Color fill, Color? edge = null)
    {
        var sprite = SdkTextures.StretchedPanel((int)rt.sizeDelta.X, (int)rt.sizeDelta.Y, radius, fill, edge);
        var image = Picture(rt, sprite);
        if (sprite.border != Vector4.Zero) image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>A rounded panel as one whole picture: for images that cut it (a fill), which a stretched one cannot take.</summary>
    public static Image WholePanel(RectTransform rt, int radius, Color fill, Color? edge = null) =>
        Picture(rt, SdkTextures.Panel((int)rt.sizeDelta.X, (int)rt.sizeDelta.Y, radius, fill, edge));

    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 boxSize, Vector2 position,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Centred(parent, name, boxSize, position);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.fontStyle = style;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }
}
