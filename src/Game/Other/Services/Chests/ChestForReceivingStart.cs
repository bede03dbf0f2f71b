/*
 * Pairs a named star threshold with its rewards; the Rewards property returns the list itself, so
 * changes through it alter the chest.
 */
namespace Eightfold.Other.Services.Chests;

/// <summary>A chest opened by collecting stars.</summary>
[Serializable]
public sealed class ChestForReceivingStart
{
    public string name = "";
    public int neededStarsCounts;
    public List<ChestRewardDescription> rewards = new();

    public string Name => name;
    public int NeededStarsCounts => neededStarsCounts;
    public List<ChestRewardDescription> Rewards => rewards;
}
