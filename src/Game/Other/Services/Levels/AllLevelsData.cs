using Newtonsoft.Json;

namespace Eightfold.Other.Services.Levels;

/// <summary>The level list, in level order, and the index of the level the next game starts.</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed class AllLevelsData
{
    private const int StarsPerLevel = 3;

    [JsonProperty] public int _lastAvailableLevel;

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public readonly List<LevelData> levels = new();

    public int LastAvailableLevel
    {
        get => _lastAvailableLevel;
        set => _lastAvailableLevel = value;
    }

    public List<LevelData> Levels => levels;

    public int LevelCounts => levels.Count;

    /// <summary>Every level is worth three stars.</summary>
    public int TotalStarsCounts => StarsPerLevel * levels.Count;
}
