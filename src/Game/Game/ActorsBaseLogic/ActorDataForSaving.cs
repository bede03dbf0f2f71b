using Eightfold.Other.Services;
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
[StoredMembersOnly]
public class ActorDataForSaving : ScriptBehaviour
{
    // Stored fields, in the order of the JSON; their template values are the defaults.
    [Stored] public string? _itemUniqueIdForGame;
    [Stored] public List<Tags> tags = new();
    [Stored] public ActorsIds itemId;
    [Stored] public bool itemIsForCompleting;
    [Stored] public int itemForCompletePointsCounts;
    [Stored] public bool isHaveGameChangeableData;

    private ItemData? _itemData;

    // What the last record's JSON made of the stored fields, and what they were before: a reused copy
    // (the board, the dealer) gets the same record every game, and parsing it again would be garbage.
    [NonSerialized] private StoredFields? _before, _after;
    [NonSerialized] private string? _restoredFrom;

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
        if (!string.IsNullOrEmpty(itemData.actorData)) Restore(itemData.actorData);
        TagSystem.SetData(gameObject, tags, (int)itemId, true);
    }

    private void Restore(string json)
    {
        // Only this class's own fields are known here: a derived record is always read from its JSON.
        bool plain = GetType() == typeof(ActorDataForSaving);
        if (plain && _after != null && _before!.Matches(this) && string.Equals(json, _restoredFrom, StringComparison.Ordinal))
        {
            _after.WriteTo(this);
            return;
        }
        if (plain) (_before ??= new StoredFields()).ReadFrom(this);
        if (!plain || !ActorRecordPlainReader.TryRestore(json, this)) RestoreWithLibrary(json);
        if (!plain) return;
        (_after ??= new StoredFields()).ReadFrom(this);
        _restoredFrom = json;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal void RestoreWithLibrary(string json) => JsonConvert.PopulateObject(json, this, Settings());

    /// <summary>The stored fields' values, copied out and back in.</summary>
    private sealed class StoredFields
    {
        private string? _uniqueId;
        private readonly List<Tags> _tags = new();
        private ActorsIds _itemId;
        private bool _forCompleting, _changeable;
        private int _points;

        public void ReadFrom(ActorDataForSaving d)
        {
            _uniqueId = d._itemUniqueIdForGame;
            _tags.Clear();
            _tags.AddRange(d.tags);
            _itemId = d.itemId;
            _forCompleting = d.itemIsForCompleting;
            _points = d.itemForCompletePointsCounts;
            _changeable = d.isHaveGameChangeableData;
        }

        public void WriteTo(ActorDataForSaving d)
        {
            d._itemUniqueIdForGame = _uniqueId;
            d.tags.Clear();
            d.tags.AddRange(_tags);
            d.itemId = _itemId;
            d.itemIsForCompleting = _forCompleting;
            d.itemForCompletePointsCounts = _points;
            d.isHaveGameChangeableData = _changeable;
        }

        public bool Matches(ActorDataForSaving d)
        {
            if (!string.Equals(_uniqueId, d._itemUniqueIdForGame, StringComparison.Ordinal) || _itemId != d.itemId
                || _forCompleting != d.itemIsForCompleting || _points != d.itemForCompletePointsCounts
                || _changeable != d.isHaveGameChangeableData || _tags.Count != d.tags.Count) return false;
            for (int i = 0; i < _tags.Count; i++)
                if (_tags[i] != d.tags[i]) return false;
            return true;
        }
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
