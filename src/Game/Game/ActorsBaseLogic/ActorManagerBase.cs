namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>Base for managers of actors.</summary>
public class ActorManagerBase
{
}
