namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>The turns of the body that play while an action's move runs, as one sequence; the last record's loop setting holds.</summary>
[Serializable]
public sealed class Rotation
{
    public List<RotationData> rotationData = new();
    /// <summary>A handle: the finished sequence is recycled for other tweens.</summary>
    public TweenHandle _sequence;
    public Rigidbody? _rbForActions;
    public Transform? _transformForRotate;

    public void Start(ActionData actionData)
    {
        _rbForActions = actionData.Manager.Body;
        _transformForRotate = actionData.Manager.TurningTransform;
        CreateSequence();
    }

    public void CreateSequence()
    {
        var body = _rbForActions!;
        var sequence = Tweens.Sequence();
        _sequence = sequence;
        var running = Wrap360(Rotations.ToEuler(body.rotation));
        foreach (var data in rotationData)
        {
            if (data.pauseBefore > 0f) sequence.AppendInterval(data.pauseBefore);
            if (data.rotationType == RotationData.RotationTypeIds.SET_BY_WORLD)
            {
                sequence.Append(body.DoRotate(data.value, data.duration).SetEase(data.easingType));
                running = data.value;
            }
            else
            {
                // The running sum, not the step, is handed to the additive turn.
                running += data.value;
                sequence.Append(body.DoRotate(running, data.duration, RotateMode.WorldAxisAdd).SetEase(data.easingType));
            }
            sequence.SetLoops(data.cyclesCount, data.loopType);
        }
    }

    /// <summary>Stops the turns where they are.</summary>
    public void Disable() => _sequence.Kill();

    internal static Vector3 Wrap360(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float d)
    {
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }
}

[Serializable]
public sealed class RotationData
{
    public enum RotationTypeIds
    {
        ADD_ANGLE = 0,
        SET_BY_WORLD = 1,
    }

    public LoopType loopType = LoopType.Restart;
    public int cyclesCount;
    public Ease easingType = Ease.Linear;
    public RotationTypeIds rotationType = RotationTypeIds.SET_BY_WORLD;
    public Vector3 value;
    public float duration = 0.2f;
    public float pauseBefore;
}
