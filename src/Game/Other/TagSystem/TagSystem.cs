using EventsOtherInGame;
using EventsService;
using Eightfold.Other.Session;

namespace Eightfold.Other;

/// <summary>
/// The world's registry of tags and actor ids for scene objects, keyed by object name. Registering an
/// object renames it to a fresh key ("0", "1", ... or a GUID when that key is taken); queries look the
/// object up by that name. Items of a game are forgotten when their game manager is destroyed.
/// The records live in the current world's <see cref="GameSession"/>.
/// </summary>
public static class TagSystem
{
    private static TagRegistry Registry => GameSession.Current.tags;

    /// <summary>Registers the object under a new key, which becomes its name.</summary>
    public static void SetData(GameObject obj, List<Tags> tags, int actorId, bool isForGameManager)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(tags);
        var registry = Registry;
        var record = new DataClass(actorId, tags);
        var key = registry.number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (!registry.data.TryAdd(key, record)) key = Guid.NewGuid().ToString();
        obj.name = key;
        if (isForGameManager)
        {
            registry.gameManagerItems.Add(key);
            registry.itemGames[key] = GameSession.Current.gameManager;
        }
        registry.number++;
    }

    public static void RemoveItem(GameObject obj)
    {
        var registry = Registry;
        registry.data.Remove(obj.name);
        registry.gameManagerItems.Remove(obj.name);
        registry.itemGames.Remove(obj.name);
    }

    /// <summary>The registered name is the object's identifier.</summary>
    public static string GetGuid(string name) => name;

    /// <summary>The registered actor id, or -1 for an unregistered name.</summary>
    public static int GetActorId(string name) => TryGet(name, out var record) ? record.actorsId : -1;

    /// <summary>The registered list itself, or a new empty list (not stored) for an unregistered object.</summary>
    public static List<Tags> GetTags(GameObject obj) => TryGet(obj.name, out var record) ? record.tagsList : new List<Tags>();

    public static void AddTag(GameObject obj, Tags tag)
    {
        if (!TryGet(obj.name, out var record)) return;
        if (!record.tagsList.Contains(tag)) record.tagsList.Add(tag);
    }

    public static void AddTags(GameObject obj, List<Tags> tags)
    {
        foreach (var tag in tags) AddTag(obj, tag);
    }

    /// <summary>Removes the first occurrence of the tag; the result tells whether the object is registered.</summary>
    public static bool RemoveTag(GameObject obj, Tags tag)
    {
        if (!TryGet(obj.name, out var record)) return false;
        record.tagsList.Remove(tag);
        return true;
    }

    public static void RemoveTags(GameObject obj, List<Tags> tags)
    {
        if (!TryGet(obj.name, out var record)) return;
        foreach (var tag in tags) record.tagsList.Remove(tag);
    }

    public static bool IsHaveTag(GameObject obj, Tags tag) => ContainsTag(obj.name, tag);

    public static bool ContainsTag(string name, Tags tag) => TryGet(name, out var record) && record.tagsList.Contains(tag);

    public static bool IsPlayer(GameObject obj) => ContainsTag(obj.name, Tags.PLAYER);

    /// <summary>The given tags that the object holds, in the given order (a tag given twice is listed twice).</summary>
    public static List<Tags> IsHaveTags(GameObject obj, List<Tags> tags)
    {
        var held = new List<Tags>();
        if (!TryGet(obj.name, out var record)) return held;
        foreach (var tag in tags)
            if (record.tagsList.Contains(tag)) held.Add(tag);
        return held;
    }

    internal static int RegisteredCount => Registry.data.Count;

    /// <summary>The key counter, exposed so tests can reach the states where a key is already taken.</summary>
    internal static int Number
    {
        get => Registry.number;
        set => Registry.number = value;
    }

    private static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out DataClass record) =>
        Registry.data.TryGetValue(name, out record);
}

/// <summary>The records behind <see cref="TagSystem"/> for one session.</summary>
internal sealed class TagRegistry
{
    public readonly Dictionary<string, DataClass> data = new();
    public readonly List<string> gameManagerItems = new();
    // The game each item was registered in: a game that ends takes only its own items' records.
    public readonly Dictionary<string, Eightfold.Game.GameManagerLogic.GameManager?> itemGames = new();
    public int number;

    public TagRegistry(HandlerMap events) => events.Register<OtherEventsInGame.OnGameManagerDestroy>(OnGameManagerDestroy);

    // The ended game's items go from the list as well as their records: keys are never handed out twice,
    // so a name kept in the list could only grow it, game after game, for the whole run.
    private void OnGameManagerDestroy(OtherEventsInGame.OnGameManagerDestroy e)
    {
        // In place, first to last, without a predicate made for the event.
        int kept = 0;
        for (int i = 0; i < gameManagerItems.Count; i++)
        {
            var name = gameManagerItems[i];
            if (e.IsEndOf(itemGames.GetValueOrDefault(name)))
            {
                data.Remove(name);
                itemGames.Remove(name); // nor is the ended game kept alive by its items' names
                continue;
            }
            gameManagerItems[kept++] = name;
        }
        gameManagerItems.RemoveRange(kept, gameManagerItems.Count - kept);
    }
}
