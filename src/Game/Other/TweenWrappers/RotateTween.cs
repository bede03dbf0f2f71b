namespace Eightfold.Other.TweenWrappers;

/// <summary>A world rotation set in the scene, of a transform or of a physics body, the shortest way to <see cref="value"/>.</summary>
[Serializable]
public sealed class RotateTween : TweenBase
{
    public Vector3 value;
    public float duration = 1f;

    public RotationTweener DoRotate(Transform transform) => SetEase(transform.DoRotate(value, duration));

    public RotationTweener DoRotate(Rigidbody body) => SetEase(body.DoRotate(value, duration));
}
