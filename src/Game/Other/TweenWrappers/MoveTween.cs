namespace Eightfold.Other.TweenWrappers;

/// <summary>A world move set in the scene, of a transform or of a physics body (through the body).</summary>
[Serializable]
public sealed class MoveTween : TweenBase
{
    public Vector3 value;
    public float duration = 1f;

    public Tweener<Vector3> DoMove(Transform transform) => SetEase(transform.DoMove(value, duration));

    public Tweener<Vector3> DoMove(Rigidbody body) => SetEase(body.DoMove(value, duration));
}
