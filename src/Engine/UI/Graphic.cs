namespace Eightfold.Engine;

/// <summary>
/// Something drawn on a canvas inside its rectangle: an image, a raw image or a text label.
/// Its colour is multiplied by the alpha of the canvas groups above it and by the tint of the control using it.
/// </summary>
public abstract class Graphic : Behaviour
{
    protected Graphic() => isGraphic = true;

    public Color color = Color.white;
    /// <summary>Whether the pointer can hit this element (and so be stopped by it).</summary>
    public bool raycastTarget = true;
    public Material? material;

    /// <summary>Set by a button for its pressed, highlighted or disabled look; multiplies <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' is drawn on a canvas and needs a RectTransform.");

    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour it is drawn in now, groups and tint included.</summary>
    public Color drawColor
    {
        get
        {
            var (alpha, _, _) = CanvasGroup.Resolve(gameObject);
            var c = color * tint;
            c.a *= alpha;
            return c;
        }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => color = color.WithAlpha(alpha);

    /// <summary>Whether the pointer at a screen point hits this element.</summary>
    internal virtual bool Hit(System.Numerics.Vector2 screenPoint) =>
        transform is RectTransform rt && rt.ContainsWorldPoint(screenPoint);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        tint = Color.white;
    }
}
