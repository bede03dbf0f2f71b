namespace Eightfold.Other.TweenWrappers;

/// <summary>A local move set in the scene: the whole local position, or one coordinate of it, to <see cref="value"/>.</summary>
[Serializable]
public sealed class LocalMoveTween : TweenBase
{
    public Vector3 value;
    public float duration = 1f;

    public Tweener<Vector3> DoLocalMove(Transform transform) => SetEase(transform.DoLocalMove(value, duration));

    public Tweener<float> DoLocalMoveX(Transform transform) => SetEase(transform.DoLocalMoveX(value.X, duration));

    public Tweener<float> DoLocalMoveY(Transform transform) => SetEase(transform.DoLocalMoveY(value.Y, duration));

    public Tweener<float> DoLocalMoveZ(Transform transform) => SetEase(transform.DoLocalMoveZ(value.Z, duration));
}
