/*
 * Holds one quest's goal and rewards beside three stored progress values. The setters are plain
 * writes that don't affect each other: with countForComplete at 3, setting NowCountsCompleted to 3
 * leaves IsCompleted false until it is set too.
 */
using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Quests;

/// <summary>One quest: its goal and rewards are content, its progress is stored.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class Quest
{
    public QuestIds questId;
    public int countForComplete;
    public List<RewardForCompleteQuest> rewards = new();

    [Stored] public bool _isCompleted;
    [Stored] public bool _rewardIsCollected;
    [Stored] public int _nowCountsCompleted;

    public QuestIds QuestId => questId;
    public int CountForComplete => countForComplete;
    public List<RewardForCompleteQuest> Rewards => rewards;

    public bool IsCompleted
    {
        get => _isCompleted;
        set => _isCompleted = value;
    }

    public bool RewardIsCollected
    {
        get => _rewardIsCollected;
        set => _rewardIsCollected = value;
    }

    public int NowCountsCompleted
    {
        get => _nowCountsCompleted;
        set => _nowCountsCompleted = value;
    }

    /// <summary>Forgets the progress; the goal and the rewards stay.</summary>
    public void ResetProgressInfo()
    {
        // Cleared together, so a quest back at 0 is not left completed or its reward marked
        // collected; QuestsGroup.ResetProgressInfo relies on this.
        _isCompleted = false;
        _rewardIsCollected = false;
        _nowCountsCompleted = 0;
    }
}
