namespace Eightfold.Game.Actors;

public sealed class CubeForFigure : ScriptBehaviour
{
}
