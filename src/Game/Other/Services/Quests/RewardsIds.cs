namespace Eightfold.Other.Services.Quests;

/// <summary>What a quest or chest gives; the game defines no rewards yet.</summary>
public enum RewardsIds
{
}
