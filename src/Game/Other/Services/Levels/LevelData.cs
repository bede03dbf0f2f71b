using Newtonsoft.Json;

namespace Eightfold.Other.Services.Levels;

/// <summary>One level: the items it is built from (content) and its completion mark (stored).</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed class LevelData
{
    public List<ItemData> items = new();

    [JsonProperty] public int _levelIsCompleted;

    public List<ItemData> Items => items;

    public int LevelIsCompleted
    {
        get => _levelIsCompleted;
        set => _levelIsCompleted = value;
    }

    /// <summary>Replaces the level's item list (the authoring tools write levels this way).</summary>
    public void SaveLevelData(List<ItemData> items) => this.items = items;

    /// <summary>
    /// A new record over the same item list: a game writes its items' changed state back into the
    /// catalogue's items, while its own completion mark stays its own.
    /// </summary>
    public LevelData Copy() => new() { items = items, _levelIsCompleted = _levelIsCompleted };
}
