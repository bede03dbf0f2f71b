/*
 * Carries one reward kind and amount for finishing a whole QuestsGroup.
 */
namespace Eightfold.Other.Services.Quests;

[Serializable]
public sealed class RewardForCompleteQuestsGroup
{
    public int rewardCount;
    public RewardsIds rewardId;

    public int RewardCount => rewardCount;
    public RewardsIds RewardId => rewardId;
}
