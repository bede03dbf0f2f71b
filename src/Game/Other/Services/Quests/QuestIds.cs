namespace Eightfold.Other.Services.Quests;

/// <summary>Which quest a record describes; the game defines no quests yet.</summary>
public enum QuestIds
{
}
