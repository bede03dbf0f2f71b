using Eightfold.Other;
using Eightfold.Other.Other.JsonConverters;
using Eightfold.Other.Services.Levels;
using Newtonsoft.Json;

namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>
/// The saved state of a level item: its identity, tags and kind. Turns its stored fields into JSON and
/// back, registers the object's tags, and writes changed state back into the item record when the object
/// goes away. The level authoring tool uses it the other way round, to make item records from objects.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class ActorDataForSaving : ScriptBehaviour
{
    // Stored fields, in the order of the JSON; their template values are the defaults.
    [JsonProperty] public string? _itemUniqueIdForGame;
    [JsonProperty] public List<Tags> tags = new();
    [JsonProperty] public ActorsIds itemId;
    [JsonProperty] public bool itemIsForCompleting;
    [JsonProperty] public int itemForCompletePointsCounts;
    [JsonProperty] public bool isHaveGameChangeableData;

    private ItemData? _itemData;

    public string? ItemUniqueIdForGame => _itemUniqueIdForGame;
    public List<Tags> Tags => tags;
    public ActorsIds ItemId => itemId;
    public bool ItemIsForCompleting => itemIsForCompleting;
    public int ItemForCompletePointsCounts => itemForCompletePointsCounts;

    private static JsonSerializerSettings Settings() => new()
    {
        ContractResolver = Eightfold.Other.Services.SaveContractResolver.Instance,
        Converters = { new Vector2Converter(), new Vector3Converter() },
        // A stored list stands for the whole list: it replaces the template's, it is never appended to it.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>Makes a new item record of this object as it stands, with a new unique id every call.</summary>
    public virtual ItemData GetData()
    {
        _itemUniqueIdForGame = Guid.NewGuid().ToString();
        bool hasLogic = GetComponent<IActor>() != null;
        var t = transform;
        return new ItemData(t.position, t.rotation, t.localScale, itemId, hasLogic, GetSerializedData());
    }

    /// <summary>Restores the stored fields present in the record's JSON and registers the object's tags.</summary>
    public virtual void SetData(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _itemData = itemData;
        if (!string.IsNullOrEmpty(itemData.actorData)) JsonConvert.PopulateObject(itemData.actorData, this, Settings());
        TagSystem.SetData(gameObject, tags, (int)itemId, true);
    }

    public string GetSerializedData() => JsonConvert.SerializeObject(this, Formatting.None, Settings());

    /// <summary>Writes the current state into the item record, for items whose state changes in play.</summary>
    public void SaveGameChangeableData()
    {
        // An object that was never restored from a record (placed by hand, or never constructed) has nowhere to write.
        if (!isHaveGameChangeableData || _itemData == null) return;
        _itemData.ActorData = GetSerializedData();
    }

    protected override void OnDestroy() => SaveGameChangeableData();
}
