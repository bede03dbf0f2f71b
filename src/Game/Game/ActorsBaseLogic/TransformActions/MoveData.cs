namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// A stand-alone path of a body made of offsets, each step from where the last ended, played for ever.
/// Use: <c>if (moves.IsNeedMoving) moves.CreateSequence(body);</c> (for a kinematic body; kill the returned sequence to stop).
/// </summary>
[Serializable]
public sealed class MoveData
{
    public List<OneMoveData> data = new();

    public bool IsNeedMoving => data.Count > 0;

    /// <summary>The looping sequence of the steps, or null when there are none.</summary>
    public Sequence? CreateSequence(Rigidbody body)
    {
        if (data.Count == 0) return null;
        var sequence = Tweens.Sequence();
        var running = body.position;
        foreach (var step in data)
        {
            AddMoveData(sequence, body, step, running);
            running += step.offset;
        }
        return sequence.SetLoops(-1, LoopType.Restart);
    }

    public static void AddMoveData(Sequence sequence, Rigidbody body, OneMoveData step, Vector3 runningPosition)
    {
        if (step.isPause)
        {
            sequence.AppendInterval(step.duration);
            return;
        }
        sequence.Append(body.DoMove(runningPosition + step.offset, step.duration).SetEase(step.easingType));
        if (step.isRotateAlongPath)
            sequence.Join(body.DoRotate(Facing(step, body), step.rotateDuration).SetEase(Ease.OutExpo));
    }

    // The step looks along (offset x, the body's height, offset z).
    private static Vector3 Facing(OneMoveData step, Rigidbody body)
    {
        var look = new Vector3(step.offset.X, body.position.Y, step.offset.Z);
        if (look.LengthSquared() < 1e-12f) return Rotations.ToEuler(body.rotation);
        return Rotation.Wrap360(Rotations.ToEuler(Rotations.LookRotation(look, Vector3.UnitY)));
    }
}

[Serializable]
public sealed class OneMoveData
{
    public Vector3 offset;
    public Ease easingType = Ease.Linear;
    public float duration = 1f;
    public float rotateDuration = 0.4f;
    public bool isRotateAlongPath;
    public bool isPause;
}
