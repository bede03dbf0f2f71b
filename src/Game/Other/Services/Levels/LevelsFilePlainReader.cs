using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Other.JsonConverters;

namespace Eightfold.Other.Services.Levels;

/// <summary>
/// Reads a levels file as the level capture writes it without the JSON library, so that a start does not load the
/// library for the arena's levels. It takes the file's own shape only (every key present once, no other keys, the
/// plainest JSON forms); any other file, and every damaged one, is read by <see cref="LevelsFile"/> through the
/// library, which reports what is wrong with it as it always has.
/// </summary>
internal sealed class LevelsFilePlainReader
{
    private readonly PlainJsonCursor _json;

    private LevelsFilePlainReader(string text) => _json = new PlainJsonCursor(text);

    /// <summary>The levels of <paramref name="text"/>, the same as the library's reading gives; null when it is not of the plain kind.</summary>
    public static List<LevelData>? TryRead(string text)
    {
        var reader = new LevelsFilePlainReader(text);
        List<LevelData>? levels = null;
        bool read = reader._json.Object(key => key == "levels" && reader.Levels(out levels)) && reader._json.OnlySpaceLeft();
        return read ? levels : null;
    }

    private bool Levels(out List<LevelData>? levels)
    {
        var list = levels = new List<LevelData>();
        return _json.List(() =>
        {
            PlayerData? player = null;
            List<ItemData>? items = null;
            bool hasPlayer = false;
            if (!_json.Object(key => key switch
                {
                    "player" => hasPlayer = Player(out player),
                    "items" => Items(out items),
                    _ => false,
                }) || !hasPlayer || items == null) return false;
            var level = new LevelData { playerData = player };
            level.SaveLevelData(items);
            list.Add(level);
            return true;
        });
    }

    private bool Player(out PlayerData? player)
    {
        player = null;
        if (_json.Word("null")) return true;
        Vector3? position = null;
        Quaternion? rotation = null;
        if (!_json.Object(key => key switch
            {
                "position" => Vector(out position),
                "rotation" => Rotation(out rotation),
                _ => false,
            }) || position == null || rotation == null) return false;
        player = new PlayerData(position.Value, rotation.Value);
        return true;
    }

    private bool Items(out List<ItemData>? items)
    {
        var list = items = new List<ItemData>();
        return _json.List(() =>
        {
            Vector3? pos = null, scale = null;
            Quaternion? rotation = null;
            ActorsIds? id = null;
            bool? logic = null;
            string? data = null;
            if (!_json.Object(key => key switch
                {
                    "itemPos" => Vector(out pos),
                    "itemRotation" => Rotation(out rotation),
                    "itemScale" => Vector(out scale),
                    "itemId" => ItemId(out id),
                    "itemIsHaveLogicScript" => _json.Flag(out logic),
                    "actorData" => _json.Text(out data),
                    _ => false,
                }) || pos == null || rotation == null || scale == null || id == null || logic == null || data == null) return false;
            list.Add(new ItemData(pos.Value, rotation.Value, scale.Value, id.Value, logic.Value, data));
            return true;
        });
    }

    private bool ItemId(out ActorsIds? id)
    {
        id = null;
        if (!_json.Int(out int number) || !Enum.IsDefined(typeof(ActorsIds), number)) return false;
        id = (ActorsIds)number;
        return true;
    }

    private bool Vector(out Vector3? vector)
    {
        vector = null;
        Span<float> n = stackalloc float[3];
        if (!Floats(n)) return false;
        vector = new Vector3(n[0], n[1], n[2]);
        return true;
    }

    private bool Rotation(out Quaternion? rotation)
    {
        rotation = null;
        Span<float> n = stackalloc float[4];
        if (!Floats(n)) return false;
        rotation = new Quaternion(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>A list of exactly as many numbers as <paramref name="into"/> holds, made floats as the library's reading makes them.</summary>
    private bool Floats(Span<float> into)
    {
        if (!_json.Take('[')) return false;
        for (int i = 0; i < into.Length; i++)
        {
            if (i > 0 && !_json.Take(',')) return false;
            if (!_json.Number(out double value, out bool whole, out long number)) return false;
            into[i] = whole ? number : (float)value;
        }
        return _json.Take(']');
    }
}
