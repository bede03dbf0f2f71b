namespace Eightfold.Other.TweenWrappers;

/// <summary>A scale animation set in the scene: the local scale to <see cref="value"/>, or to a scale the code gives.</summary>
[Serializable]
public sealed class ScaleTween : TweenBase
{
    public Vector3 value;
    public float duration = 1f;

    public Tweener<Vector3> DoScale(Transform transform) => DoScale(transform, value);

    public Tweener<Vector3> DoScale(Transform transform, Vector3 scale) => SetEase(transform.DoScale(scale, duration));
}
