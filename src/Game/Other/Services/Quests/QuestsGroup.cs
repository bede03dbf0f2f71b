using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Quests;

/// <summary>Quests done together, with a reward for finishing all of them.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class QuestsGroup
{
    public List<RewardForCompleteQuestsGroup> rewardsForCompletingAllQuests = new();

    [Stored] public bool _rewardIsCollected;
    [Stored] public List<Quest> quests = new();

    public List<RewardForCompleteQuestsGroup> RewardsForCompletingAllQuests => rewardsForCompletingAllQuests;
    public List<Quest> Quests => quests;

    public bool RewardIsCollected
    {
        get => _rewardIsCollected;
        set => _rewardIsCollected = value;
    }

    /// <summary>Forgets the progress of the group and of every quest in it.</summary>
    public void ResetProgressInfo()
    {
        _rewardIsCollected = false;
        foreach (var quest in quests) quest.ResetProgressInfo();
    }
}
