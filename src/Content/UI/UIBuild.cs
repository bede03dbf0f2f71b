/*
 * Builds interface elements by adding components to rectangles, and keeps no state beyond its
 * fixed anchor points. Rect places a rectangle, Image and Label put a graphic on one, and Button
 * and RoundButton combine these: a face that catches the pointer, with an icon or caption as its
 * children. Those children do not catch the pointer, so they leave a press to the face under them.
 */
namespace Eightfold.Content.UI;

/// <summary>Small helpers that make the interface's elements: rectangles, images, labels and buttons.</summary>
internal static class UIBuild
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards: (0, 0) is its bottom left
    /// corner, (1, 1) its top right.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The root of a template on the interface layer, filling whatever canvas it is created under.</summary>
    public static RectTransform TemplateRoot(string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = Canvas.UILayer;
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>A rectangle of a fixed size placed at an anchor of its parent, its pivot on the anchor.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        // With the pivot in the middle, position is the offset of the centre: a 100 by 100 element
        // fits into the TopLeft corner at (50, -50).
        rt.pivot = Center;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch(inset);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // In an expression the methods named Image hide the type, so the enum is reached through
        // Engine.
        image.type = sliced ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color, bool sliced = false) =>
        Image(Rect(name, parent, anchor, position, size), sprite, color, sliced);

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.shadowOffset = new Vector2(0f, -3f);
        label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        return label;
    }

    /// <summary>A button: a tinted raised face that catches the pointer, with an optional icon and caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Sprite? icon = null, string? caption = null, int fontSize = 40, Sprite? faceSprite = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        // Only the default face is sliced; a faceSprite passed in is stretched whole, so its
        // proportions should match size.
        var image = Image(rt, faceSprite ?? UISprites.RaisedButton, face, sliced: faceSprite == null, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (icon != null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.56f;
            // Beside a caption the icon moves to the left end: on a 300 by 100 button its side is
            // 56 and its centre is at -150 + 55 = -95. Alone it stays in the middle.
            var iconX = caption == null ? 0f : -size.X / 2f + size.Y * 0.55f;
            Image("Icon", rt, Center, new Vector2(iconX, 3f), new Vector2(side, side), icon, Color.white);
        }
        if (caption != null)
        {
            // Moving the caption by shift and narrowing it by twice as much keeps its right edge 8
            // from the button's. On a 300 by 100 button with an icon, shift is 30 and the width
            // 224, from -82 to 142.
            float shift = icon == null ? 0f : size.Y * 0.3f;
            Label("Caption", rt, Center, new Vector2(shift, 3f), new Vector2(size.X - 2f * shift - 16f, size.Y), caption, fontSize, Color.white);
        }
        return button;
    }

    /// <summary>A round icon button, as on the in-game bar.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color face, Sprite icon)
    {
        var rt = Rect(name, parent, anchor, position, new Vector2(diameter, diameter));
        var image = Image(rt, UISprites.Circle, face, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Not lifted by 3 as in Button: the flat circle has no lip to make room for.
        Image("Icon", rt, Center, Vector2.Zero, new Vector2(diameter * 0.55f, diameter * 0.55f), icon, Color.white);
        // A close button is its screen's way back: Escape presses it.
        if (icon == UISprites.Close) rt.gameObject.AddComponent<Eightfold.UI.BackButton>();
        return button;
    }
}
