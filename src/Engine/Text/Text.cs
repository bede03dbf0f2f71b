using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// A text label in an interface rectangle: the bundled font (or another), a pixel size, an alignment
/// inside the rectangle, a colour, and an optional outline and drop shadow. Lines break at "\n";
/// with <see cref="wrap"/> long lines also break at spaces to fit the rectangle's width.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Font? font;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Height of a line of capitals and descenders, in interface pixels.</summary>
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool wrap;
    /// <summary>Shrinks the size (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit;
    public int minFontSize = 10;

    public Color outlineColor = new(0, 0, 0, 0.5f);
    /// <summary>Outline thickness in pixels; 0 draws none.</summary>
    public float outlineWidth;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    /// <summary>Shadow offset in pixels (x right, y up); zero draws none.</summary>
    public Vector2 shadowOffset;

    /// <summary>The font actually used: the chosen one, else the bundled regular or bold face.</summary>
    public Font resolvedFont => font ?? (fontStyle == FontStyle.Bold ? Font.defaultBoldFont : Font.defaultFont);

    /// <summary>The backend's last line layout, reused while text, size and rectangle stay the same.</summary>
    [NonSerialized] internal object? layoutCache;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy reused in place keeps its layout's storage: the layout is checked against what it was made for.
        if (!reusedInPlace) layoutCache = null;
    }

    public override string ToString() => $"{name} (Text \"{_text}\")";
}

/// <summary>A text label standing in the world (numbers on level points), drawn like a sprite.</summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    public Font? font;
    public int fontSize = 32;
    /// <summary>World units per font pixel.</summary>
    public float characterSize = 0.05f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public Color color = Color.white;

    public Font resolvedFont => font ?? Font.defaultFont;
}
