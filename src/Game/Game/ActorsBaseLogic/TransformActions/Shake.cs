namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>A shake of a body that scenes can hold; it does nothing yet.</summary>
[Serializable]
public sealed class Shake
{
    public void DoShake(Rigidbody rbForShake) { }
}
