namespace Eightfold.Other.TweenWrappers;

/// <summary>A colour animation set in the scene: to <see cref="color"/>, or only the alpha to <see cref="alpha"/>.</summary>
[Serializable]
public sealed class ColorTween : TweenBase
{
    public bool isChangeOnlyAlpha;
    public Color color = Color.white;
    public float alpha;
    public float duration = 1f;

    public Tweener<Color> DoColor(SpriteRenderer renderer) => DoColor(renderer, EndColor(renderer.color));

    public Tweener<Color> DoColor(SpriteRenderer renderer, Color endColor) => SetEase(renderer.DoColor(endColor, duration));

    public Tweener<Color> DoColor(Image image) => DoColor(image, EndColor(image.color));

    public Tweener<Color> DoColor(Image image, Color endColor) =>
        SetEase(image.DoColor(endColor, duration));

    private Color EndColor(Color current) => isChangeOnlyAlpha ? current.WithAlpha(alpha) : color;
}
