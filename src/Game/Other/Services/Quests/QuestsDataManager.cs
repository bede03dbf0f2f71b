using Eightfold.Other.Services;
using System.Globalization;

namespace Eightfold.Other.Services.Quests;

/// <summary>The quest groups (content) and the state of the quest timer (stored).</summary>
[Serializable]
[StoredMembersOnly]
public sealed class QuestsDataManager
{
    public List<QuestsGroup> groupedQuests = new();

    [Stored] public bool _timerIsHasStartedFirstTime;
    [Stored] public int _leftTimerSecondsOnLastSession;
    [Stored] public string? _lastSessionForTimer;
    [Stored] public int _currentGroupedQuestInProgressNumber;

    public List<QuestsGroup> GroupedQuests => groupedQuests;

    public bool TimerIsHasStartedFirstTime
    {
        get => _timerIsHasStartedFirstTime;
        set => _timerIsHasStartedFirstTime = value;
    }

    public int LeftTimerSecondsOnLastSession
    {
        get => _leftTimerSecondsOnLastSession;
        set => _leftTimerSecondsOnLastSession = value;
    }

    /// <summary>Kept as invariant-culture text, so the stored form does not depend on the device's language.</summary>
    public DateTime LastSessionForTimer
    {
        get => DateTime.Parse(_lastSessionForTimer!, CultureInfo.InvariantCulture);
        set => _lastSessionForTimer = value.ToString(CultureInfo.InvariantCulture);
    }

    public int CurrentGroupedQuestInProgressNumber
    {
        get => _currentGroupedQuestInProgressNumber;
        set => _currentGroupedQuestInProgressNumber = value;
    }
}
