using Eightfold.Other.Other.JsonConverters;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Other.Services;

/// <summary>
/// Reads the stored player's data without the JSON library: the start then loads neither the library nor the
/// framework parts it brings (a few megabytes, and its first use on the main thread). It takes the texts the game
/// writes and their plain variations (whitespace, any key order, missing and unknown keys, shorter and longer lists)
/// into the same objects and with the same outcome as the library's reading, unknown keys included.
/// <para>Whatever it is not sure of it leaves whole to the library, without touching the data: comments, nulls,
/// numbers in other forms, texts where a number or a flag is stored, a key in other letters' case, escapes in keys,
/// unknown keys that stand where known ones are missing, and every damaged text (the library's reading reports
/// those as it always has).</para>
/// </summary>
internal sealed class SaveDataReader
{
    private const int MaxDepth = 32;

    // The stored records' members, in the order the values are kept in below.
    private static readonly string[] RootKeys = StoredNames(typeof(SaveData));
    private static readonly string[] LevelsKeys = StoredNames(typeof(AllLevelsData));
    private static readonly string[] LevelKeys = StoredNames(typeof(LevelData));
    private static readonly string[] ValuesKeys = StoredNames(typeof(VariableValues));
    private static readonly string[] ItemKeys = StoredNames(typeof(CollectableItemData));
    private static readonly string[] SkinKeys = StoredNames(typeof(PlayerSkinsData));
    private static readonly string[] TrailKeys = StoredNames(typeof(PlayerTrailSkinData));

    private static string[] StoredNames(Type record)
    {
        foreach (var (type, stored, _) in SaveDataShape.Records)
            if (type == record) return Array.ConvertAll(stored, m => m.name);
        throw new InvalidOperationException($"{record.Name} is not a stored record.");
    }

    private readonly PlainJsonCursor _json;
    private readonly List<string> _found = new();

    // What the text holds, applied only once all of it has been read; null where the text has nothing.
    private int? _lastAvailableLevel;
    private List<int?>? _levels;
    private readonly int?[] _counts = new int?[ValuesKeys.Length];
    private readonly bool?[] _switches = new bool?[ValuesKeys.Length];
    private List<bool?>? _items;
    private List<(bool? selected, bool? bought, int? watches)>? _skins;
    private List<(bool? selected, bool? bought)>? _trails;

    private SaveDataReader(string text) => _json = new PlainJsonCursor(text);

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="data"/> as the library would, and gives the keys the game
    /// would not store again, in the text's order. False, with the data and the list untouched, when the text is one
    /// for the library to read.
    /// </summary>
    public static bool TryRead(string json, SaveData data, List<string> unknownKeys)
    {
        if (!SaveDataShape.matchesTheRecords || string.IsNullOrEmpty(json) || json.Length > StoredDocumentCheck.MaxChars) return false;
        var reader = new SaveDataReader(json);
        if (!reader.ReadDocument()) return false;
        var unknown = reader.UnknownKeys(out bool keysLookDamaged);
        if (keysLookDamaged) return false;
        reader.ApplyTo(data);
        unknownKeys.AddRange(unknown);
        return true;
    }

    private bool ReadDocument() => Record(Shape.Root, "", 0) && _json.OnlySpaceLeft();

    private enum Shape { Root, Levels, Level, Values, Item, Skin, Trail }

    private static string[] KeysOf(Shape shape) => shape switch
    {
        Shape.Root => RootKeys,
        Shape.Levels => LevelsKeys,
        Shape.Level => LevelKeys,
        Shape.Values => ValuesKeys,
        Shape.Item => ItemKeys,
        Shape.Skin => SkinKeys,
        _ => TrailKeys,
    };

    /// <summary>One stored record at <paramref name="path"/>: its known members read, unknown ones skipped and listed.</summary>
    private bool Record(Shape shape, string path, int depth)
    {
        if (depth > MaxDepth) return false;
        var keys = KeysOf(shape);
        return _json.Object(name =>
        {
            string keyPath = path.Length == 0 ? name : path + "." + name;
            _found.Add(keyPath);
            int member = Array.IndexOf(keys, name);
            if (member >= 0) return Member(shape, member, keyPath, depth + 1);
            // The library matches a key in other letters' case to a member: not this reader's to decide.
            foreach (var known in keys)
                if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return false;
            return SkipValue(keyPath, depth + 1);
        });
    }

    private bool Member(Shape shape, int member, string path, int depth)
    {
        switch (shape)
        {
            case Shape.Root:
                return member switch
                {
                    0 => Record(Shape.Levels, path, depth),
                    1 => Record(Shape.Values, path, depth),
                    2 => List(Shape.Skin, path, depth, ref _skins),
                    _ => List(Shape.Trail, path, depth, ref _trails),
                };
            case Shape.Levels:
                if (member == 1) return List(Shape.Level, path, depth, ref _levels);
                return Count(out _lastAvailableLevel);
            case Shape.Values:
                if (member == ValuesKeys.Length - 1) return List(Shape.Item, path, depth, ref _items);
                return ValuesKeys[member] is "_coinsCount" or "_crystalsCount" or "_collectableAchieveCounter" or "_recordCount"
                    ? Count(out _counts[member])
                    : _json.Flag(out _switches[member]);
            case Shape.Level:
            {
                bool ok = Count(out var completed);
                _levels![^1] = completed;
                return ok;
            }
            case Shape.Item:
            {
                bool ok = _json.Flag(out var achieved);
                _items![^1] = achieved;
                return ok;
            }
            case Shape.Skin:
            {
                var skin = _skins![^1];
                bool ok = member switch { 0 => _json.Flag(out skin.selected), 1 => _json.Flag(out skin.bought), _ => Count(out skin.watches) };
                _skins[^1] = skin;
                return ok;
            }
            default:
            {
                var trail = _trails![^1];
                bool ok = member == 0 ? _json.Flag(out trail.selected) : _json.Flag(out trail.bought);
                _trails[^1] = trail;
                return ok;
            }
        }
    }

    /// <summary>A stored list of records: each element an object, read into a new entry of <paramref name="into"/>.</summary>
    private bool List<T>(Shape element, string path, int depth, ref List<T>? into)
    {
        if (depth > MaxDepth) return false;
        var list = into = new List<T>();
        return _json.List(() =>
        {
            list.Add(default!);
            return Record(element, path + "[]", depth + 1);
        });
    }

    /// <summary>A whole number that fits the count, in the one form the library and this reader read alike.</summary>
    private bool Count(out int? value)
    {
        value = null;
        if (!_json.Int(out int number)) return false;
        value = number;
        return true;
    }

    /// <summary>Skips the value of an unknown key, listing the keys inside it as the library's check does.</summary>
    private bool SkipValue(string path, int depth)
    {
        if (depth > MaxDepth) return false;
        return _json.Peek() switch
        {
            '{' => _json.Object(name =>
            {
                string keyPath = path.Length == 0 ? name : path + "." + name;
                _found.Add(keyPath);
                return SkipValue(keyPath, depth + 1);
            }),
            '[' => _json.List(() => SkipValue(path + "[]", depth + 1)),
            '"' => _json.Text(out _, keep: false),
            't' => _json.Word("true"),
            'f' => _json.Word("false"),
            'n' => _json.Word("null"),
            _ => _json.Number(out _, out _, out _),
        };
    }

    /// <summary>
    /// The keys the game would not write back, as the library's check finds them: every key of the text against the
    /// keys a copy read from it would be written with (a list's element keys only when the text's list has elements).
    /// </summary>
    private List<string> UnknownKeys(out bool keysLookDamaged)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        void Add(string path, string[] keys)
        {
            foreach (var key in keys) known.Add(path.Length == 0 ? key : path + "." + key);
        }
        Add("", RootKeys);
        Add("allLevelsData", LevelsKeys);
        Add("variableValues", ValuesKeys);
        if (_levels is { Count: > 0 }) Add("allLevelsData.levels[]", LevelKeys);
        if (_items is { Count: > 0 }) Add("variableValues.collectableItemsData[]", ItemKeys);
        if (_skins is { Count: > 0 }) Add("playerSkinsData[]", SkinKeys);
        if (_trails is { Count: > 0 }) Add("playerParticlesSkinsData[]", TrailKeys);

        var unknown = new List<string>();
        foreach (var key in _found)
            if (!known.Contains(key) && !unknown.Contains(key)) unknown.Add(key);
        keysLookDamaged = false;
        var present = new HashSet<string>(_found, StringComparer.Ordinal);
        foreach (var key in unknown)
            foreach (var k in known)
                if (Parent(k) == Parent(key) && !present.Contains(k)) keysLookDamaged = true;
        return unknown;
    }

    private static string Parent(string key)
    {
        int dot = key.LastIndexOf('.');
        return dot < 0 ? "" : key[..dot];
    }

    /// <summary>
    /// Writes what was read into the data as the library's reading does: records filled in place, a stored list's
    /// elements into the entries at the same places (a new entry where the list is shorter or holds none), entries
    /// beyond the stored list and members the text does not hold left as they were.
    /// </summary>
    private void ApplyTo(SaveData data)
    {
        var levels = data.allLevelsData;
        if (_lastAvailableLevel is { } last) levels._lastAvailableLevel = last;
        if (_levels != null)
            Merge(levels.levels, _levels, static (level, completed) =>
            {
                if (completed is { } c) level._levelIsCompleted = c;
            });

        var values = data.variableValues;
        if (_counts[0] is { } coins) values._coinsCount = coins;
        if (_switches[1] is { } vibration) values._vibrationIsEnabled = vibration;
        if (_switches[2] is { } sound) values._soundIsEnabled = sound;
        if (_switches[3] is { } music) values._musicIsEnabled = music;
        if (_switches[4] is { } firstLaunch) values._isFistGameLaunch = firstLaunch;
        if (_switches[5] is { } tutorial) values._isShowTutorial = tutorial;
        if (_counts[6] is { } crystals) values._crystalsCount = crystals;
        if (_counts[7] is { } counter) values._collectableAchieveCounter = counter;
        if (_counts[8] is { } record) values._recordCount = record;
        if (_items != null)
            Merge(values.collectableItemsData, _items, static (item, achieved) =>
            {
                if (achieved is { } a) item._isAchieved = a;
            });

        if (_skins != null)
            Merge(data.playerSkinsData, _skins, static (skin, stored) =>
            {
                if (stored.selected is { } s) skin._isSelected = s;
                if (stored.bought is { } b) skin._isBought = b;
                if (stored.watches is { } w) skin._rewardWatchCount = w;
            });
        if (_trails != null)
            Merge(data.playerParticlesSkinsData, _trails, static (trail, stored) =>
            {
                if (stored.selected is { } s) trail._isSelected = s;
                if (stored.bought is { } b) trail._isBought = b;
            });
    }

    private static void Merge<TRecord, TStored>(List<TRecord> list, List<TStored> stored, Action<TRecord, TStored> fill) where TRecord : class, new()
    {
        for (int i = 0; i < stored.Count; i++)
        {
            if (i < list.Count && list[i] is { } existing)
            {
                fill(existing, stored[i]);
                continue;
            }
            var created = new TRecord();
            fill(created, stored[i]);
            if (i < list.Count) list[i] = created;
            else list.Add(created);
        }
    }
}
