namespace Eightfold.Engine;

/// <summary>Tweens of the interface: a graphic's colour (images, texts) and a canvas group's alpha.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> DoColor(this Graphic g, Color endValue, float duration) =>
        Tweens.To(g, static g => g.color, static (g, c) => g.color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens the alpha only; the colour channels are left to whatever else sets them.</summary>
    public static Tweener<float> DoFade(this Graphic g, float endAlpha, float duration) =>
        Tweens.ToAlpha(g, static g => g.color, static (g, c) => g.color = c, endAlpha, duration).SetTarget(g);

    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(group, static g => g.alpha, static (g, a) => g.alpha = a, endAlpha, duration).SetTarget(group);
}
