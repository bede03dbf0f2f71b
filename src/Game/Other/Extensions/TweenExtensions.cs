namespace Eightfold.Other.Extensions;

public static class TweenExtensions
{
    /// <summary>Tweens the drawn size of a sprite renderer from its current size; the tween keeps the library's default ease.</summary>
    public static Tweener<Vector2> TweenSize(this SpriteRenderer renderer, Vector2 endSize, float duration) =>
        renderer.DoSize(endSize, duration);
}
