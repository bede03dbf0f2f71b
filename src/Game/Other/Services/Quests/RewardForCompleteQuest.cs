/*
 * Carries one reward kind and its amount, listed in Quest.rewards.
 */
namespace Eightfold.Other.Services.Quests;

[Serializable]
public sealed class RewardForCompleteQuest
{
    public RewardsIds rewardId;
    public int rewardCount;

    public RewardsIds RewardId => rewardId;
    public int RewardCount => rewardCount;
}
