namespace Eightfold.Other.TweenWrappers;

/// <summary>A local rotation set in the scene: to the Euler angles <see cref="value"/>, the shortest way.</summary>
[Serializable]
public sealed class LocalRotateTween : TweenBase
{
    public Vector3 value;
    public float duration = 1f;

    public RotationTweener DoLocalRotate(Transform transform) => SetEase(transform.DoLocalRotate(value, duration));
}
