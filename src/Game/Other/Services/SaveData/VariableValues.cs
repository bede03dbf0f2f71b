using EventsFromData;
using EventsService;
using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>
/// The player's counters, settings and flags. The setters of the counters and switches store the
/// value and then announce it, every time, also when it did not change (a label that subscribes
/// late still gets the current value the next time anything writes it).
/// </summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed class VariableValues
{
    [JsonProperty] public int _coinsCount;
    [JsonProperty] public bool _vibrationIsEnabled = true;
    [JsonProperty] public bool _soundIsEnabled = true;
    [JsonProperty] public bool _musicIsEnabled = true;
    [JsonProperty] public bool _isFistGameLaunch = true;
    [JsonProperty] public bool _isShowTutorial;
    [JsonProperty] public int _crystalsCount;
    [JsonProperty] public int _collectableAchieveCounter;
    [JsonProperty] public int _recordCount;

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public readonly List<CollectableItemData> collectableItemsData = new();

    public int CoinsCount
    {
        get => _coinsCount;
        set
        {
            _coinsCount = value;
            EventBus.Notice(new DataEvents.OnChangeCoinsCount(value));
        }
    }

    public bool VibrationIsEnabled
    {
        get => _vibrationIsEnabled;
        set
        {
            _vibrationIsEnabled = value;
            EventBus.Notice(new DataEvents.OnChangeVibrationState(value));
        }
    }

    public bool SoundsIsEnabled
    {
        get => _soundIsEnabled;
        set
        {
            _soundIsEnabled = value;
            EventBus.Notice(new DataEvents.OnChangeSoundsEnabledState(value));
        }
    }

    public bool MusicIsEnabled
    {
        get => _musicIsEnabled;
        set
        {
            _musicIsEnabled = value;
            EventBus.Notice(new DataEvents.OnChangeMusicEnabledState(value));
        }
    }

    public bool IsFistGameLaunch
    {
        get => _isFistGameLaunch;
        set => _isFistGameLaunch = value;
    }

    public bool IsShowTutorial
    {
        get => _isShowTutorial;
        set => _isShowTutorial = value;
    }

    public int CrystalsCount
    {
        get => _crystalsCount;
        set
        {
            _crystalsCount = value;
            EventBus.Notice(new DataEvents.OnChangeCrystalCounts(value));
        }
    }

    public int CollectableAchieveCounter
    {
        get => _collectableAchieveCounter;
        set => _collectableAchieveCounter = value;
    }

    public int RecordCount
    {
        get => _recordCount;
        set => _recordCount = value;
    }

    public List<CollectableItemData> CollectableItemsData => collectableItemsData;
}
