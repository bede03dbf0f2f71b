/*
 * Builds tweens that read and write a material through static lambdas, handing the material over
 * as the host so no closure is needed, and also setting it as each tween's target.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Tweens of a material: its main texture's offset (scrolling backgrounds) and its colour.</summary>
public static class MaterialTweens
{
    public static Tweener<Vector2> DoOffset(this Material m, Vector2 endValue, float duration) =>
        Tweens.To(m, static m => m.mainTextureOffset, static (m, v) => m.mainTextureOffset = v, endValue, duration).SetTarget(m);

    public static Tweener<Color> DoColor(this Material m, Color endValue, float duration) =>
        Tweens.To(m, static m => m.color, static (m, c) => m.color = c, endValue, duration).SetTarget(m);

    /// <summary>
    /// Reads and writes the whole colour, but the tweened value is the alpha alone.
    /// </summary>
    public static Tweener<float> DoFade(this Material m, float endAlpha, float duration) =>
        Tweens.ToAlpha(m, static m => m.color, static (m, c) => m.color = c, endAlpha, duration).SetTarget(m);
}
