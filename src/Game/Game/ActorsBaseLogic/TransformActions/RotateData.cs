namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// A stand-alone list of turns of a body, played for ever. Use: <c>if (turns.IsNeedRotating) turns.CreateSequence(body);</c>
/// </summary>
[Serializable]
public sealed class RotateData
{
    public List<OneRotateData> data = new();

    public bool IsNeedRotating => data.Count > 0;

    /// <summary>The looping sequence of the turns, or null when there are none.</summary>
    public Sequence? CreateSequence(Rigidbody body)
    {
        if (data.Count == 0) return null;
        var sequence = Tweens.Sequence();
        // The additive steps count from the body's position, as the scenes made with them expect.
        var running = body.position;
        foreach (var step in data)
        {
            if (step.isPause)
            {
                sequence.AppendInterval(step.duration);
                continue;
            }
            if (step.rotationType == OneRotateData.RotationTypeIds.SET_BY_WORLD)
            {
                sequence.Append(body.DoRotate(step.rotateValue, step.duration).SetEase(step.easingType));
                running = step.rotateValue;
                continue;
            }
            var change = step.rotateVector == OneRotateData.RotateVectorIds.RIGHT ? step.rotateValue : -step.rotateValue;
            sequence.Append(body.DoRotate(running + change, step.duration, RotateMode.WorldAxisAdd).SetEase(step.easingType));
            running += change;
        }
        return sequence.SetLoops(-1, LoopType.Restart);
    }
}

[Serializable]
public sealed class OneRotateData
{
    public enum RotationTypeIds
    {
        ADD_ANGLE = 0,
        SET_BY_WORLD = 1,
    }

    public enum RotateVectorIds
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public RotationTypeIds rotationType = RotationTypeIds.SET_BY_WORLD;
    public Vector3 rotateValue;
    public RotateVectorIds rotateVector;
    public Ease easingType = Ease.Linear;
    public float duration = 1f;
    public bool isPause;
}
