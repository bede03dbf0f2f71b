namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>A marker component for a field of view; the sensor itself is <see cref="Test"/>.</summary>
public sealed class FieldOfView : ScriptBehaviour { }
