namespace Eightfold.Game.Actors;

/// <summary>A rigid piece of cubes dealt by the generator.</summary>
public sealed class Figure : ScriptBehaviour
{
}
