using EventsOtherInGame;
using EventsService;

namespace Eightfold.Other;

/// <summary>
/// Process-wide registry of tags and actor ids for scene objects, keyed by object name. Registering an
/// object renames it to a fresh key ("0", "1", ... or a GUID when that key is taken); queries look the
/// object up by that name. Items of a game are forgotten when their game manager is destroyed.
/// </summary>
public static class TagSystem
{
    private static readonly Dictionary<string, DataClass> _data = new();
    private static readonly List<string> _gameManagerItems = new();
    private static int _number;

    static TagSystem() => EventBus.Register<OtherEventsInGame.OnGameManagerDestroy>(OnGameManagerDestroy);

    /// <summary>Registers the object under a new key, which becomes its name.</summary>
    public static void SetData(GameObject obj, List<Tags> tags, int actorId, bool isForGameManager)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(tags);
        var record = new DataClass(actorId, tags);
        var key = _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (!_data.TryAdd(key, record)) key = Guid.NewGuid().ToString();
        obj.name = key;
        if (isForGameManager) _gameManagerItems.Add(key);
        _number++;
    }

    public static void RemoveItem(GameObject obj)
    {
        _data.Remove(obj.name);
        _gameManagerItems.Remove(obj.name);
    }

    /// <summary>The registered name is the object's identifier.</summary>
    public static string GetGuid(string name) => name;

    /// <summary>The registered actor id, or -1 for an unregistered name.</summary>
    public static int GetActorId(string name) => _data.TryGetValue(name, out var record) ? record.actorsId : -1;

    /// <summary>The registered list itself, or a new empty list (not stored) for an unregistered object.</summary>
    public static List<Tags> GetTags(GameObject obj) => _data.TryGetValue(obj.name, out var record) ? record.tagsList : new List<Tags>();

    public static void AddTag(GameObject obj, Tags tag)
    {
        if (!_data.TryGetValue(obj.name, out var record)) return;
        if (!record.tagsList.Contains(tag)) record.tagsList.Add(tag);
    }

    public static void AddTags(GameObject obj, List<Tags> tags)
    {
        foreach (var tag in tags) AddTag(obj, tag);
    }

    /// <summary>Removes the first occurrence of the tag; the result tells whether the object is registered.</summary>
    public static bool RemoveTag(GameObject obj, Tags tag)
    {
        if (!_data.TryGetValue(obj.name, out var record)) return false;
        record.tagsList.Remove(tag);
        return true;
    }

    public static void RemoveTags(GameObject obj, List<Tags> tags)
    {
        if (!_data.TryGetValue(obj.name, out var record)) return;
        foreach (var tag in tags) record.tagsList.Remove(tag);
    }

    public static bool IsHaveTag(GameObject obj, Tags tag) => ContainsTag(obj.name, tag);

    public static bool ContainsTag(string name, Tags tag) => _data.TryGetValue(name, out var record) && record.tagsList.Contains(tag);

    public static bool IsPlayer(GameObject obj) => ContainsTag(obj.name, Tags.PLAYER);

    /// <summary>The given tags that the object holds, in the given order (a tag given twice is listed twice).</summary>
    public static List<Tags> IsHaveTags(GameObject obj, List<Tags> tags)
    {
        var held = new List<Tags>();
        if (!_data.TryGetValue(obj.name, out var record)) return held;
        foreach (var tag in tags)
            if (record.tagsList.Contains(tag)) held.Add(tag);
        return held;
    }

    // The list of game items keeps its names: only the records go.
    private static void OnGameManagerDestroy(OtherEventsInGame.OnGameManagerDestroy _)
    {
        foreach (var name in _gameManagerItems) _data.Remove(name);
    }

    internal static int RegisteredCount => _data.Count;

    /// <summary>The key counter, exposed so tests can reach the states where a key is already taken.</summary>
    internal static int Number
    {
        get => _number;
        set => _number = value;
    }

    /// <summary>Forgets every registration and restarts the key counter; re-subscribes after the event bus was
    /// cleared. Tests only.</summary>
    internal static void Reset()
    {
        _data.Clear();
        _gameManagerItems.Clear();
        _number = 0;
        EventBus.Unregister<OtherEventsInGame.OnGameManagerDestroy>(OnGameManagerDestroy);
        EventBus.Register<OtherEventsInGame.OnGameManagerDestroy>(OnGameManagerDestroy);
    }
}
