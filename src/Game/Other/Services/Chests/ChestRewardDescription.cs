/*
 * Pairs a reward id with its count; the properties read the public fields.
 */
using Eightfold.Other.Services.Quests;

namespace Eightfold.Other.Services.Chests;

[Serializable]
public sealed class ChestRewardDescription
{
    public RewardsIds rewardId;
    public int rewardCount;

    public RewardsIds RewardId => rewardId;
    public int RewardCount => rewardCount;
}
