using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>A level item with logic, as the level creator sees it.</summary>
public interface IActor
{
    GameObject ActorObject { get; }
    ActorDataForSaving ActorDataForSaving { get; }
    bool Enabled { get; set; }
    void Constructor(ItemData itemData);
    void StartLogic();
}
