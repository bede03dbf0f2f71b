using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Game.Actors;

/// <summary>A level item that only marks a place; it has no logic of its own.</summary>
public sealed class DropablePoint : Actor<ActorDataForSaving>
{
}
