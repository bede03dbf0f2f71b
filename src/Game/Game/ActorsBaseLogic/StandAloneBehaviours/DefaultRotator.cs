namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>Keeps its object's world rotation as it was on the first frame, however the parent turns
/// (labels and bars over a turning character).</summary>
public sealed class DefaultRotator : ScriptBehaviour
{
    private Quaternion _initialRotation;

    protected override void Start() => _initialRotation = transform.rotation;

    protected override void Update() => transform.rotation = _initialRotation;
}
