/*
 * Keeps the player's balances, switches and flags in stored fields with properties over them. The
 * coin, crystal, vibration, sound and music setters write the field and then send a DataEvents
 * notice through EventBus; the other setters only write. Writing a field directly sends no notice,
 * so a change that listeners must hear of has to go through its property.
 */
using EventsFromData;
using EventsService;

namespace Eightfold.Other.Services;

/// <summary>
/// The player's counters, settings and flags. The setters of the counters and switches store the
/// value and then announce it, every time, also when it did not change (a label that subscribes
/// late still gets the current value the next time anything writes it).
/// </summary>
[Serializable]
[StoredMembersOnly]
public sealed class VariableValues
{
    [Stored] public int _coinsCount;
    /// <summary>
    /// The switches start on until stored values replace them; fields without an initializer start
    /// at 0 or false.
    /// </summary>
    [Stored] public bool _vibrationIsEnabled = true;
    [Stored] public bool _soundIsEnabled = true;
    [Stored] public bool _musicIsEnabled = true;
    [Stored] public bool _isFistGameLaunch = true;
    [Stored] public bool _isShowTutorial;
    [Stored] public int _crystalsCount;
    /// <summary>
    /// CollectableItemsAward raises this field directly and sets it to 0 when it awards an item.
    /// </summary>
    [Stored] public int _collectableAchieveCounter;
    [Stored] public int _recordCount;

    [Stored(SkipNull = true)]
    public readonly List<CollectableItemData> collectableItemsData = new();

    public int CoinsCount
    {
        get => _coinsCount;
        set
        {
            // Written before the notice, so a handler that reads CoinsCount already gets the value
            // the event carries.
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
        // Sends no notice, unlike the coin and crystal setters, so a display of the record must
        // read it again.
        set => _recordCount = value;
    }

    public List<CollectableItemData> CollectableItemsData => collectableItemsData;
}
