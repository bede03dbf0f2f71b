namespace Eightfold.Other.Services.Chests;

/// <summary>A chest opened by reaching a level.</summary>
[Serializable]
public sealed class ChestForLevelsCompleting
{
    public int neededLevel;
    public List<ChestRewardDescription> rewards = new();

    public int NeededLevel => neededLevel;
    public List<ChestRewardDescription> Rewards => rewards;
}
