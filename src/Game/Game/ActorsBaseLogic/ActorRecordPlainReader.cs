using Eightfold.Other;
using Eightfold.Other.Other.JsonConverters;

namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>
/// Restores an item's stored fields from its record's JSON without the JSON library, for the records the game
/// writes: a start's first frame fills every item of the level this way. It takes records whose keys are all stored
/// fields (each once) with values of the plainest forms; any other record is left whole to the library, untouched.
/// </summary>
internal static class ActorRecordPlainReader
{
    /// <summary>Fills the fields <paramref name="json"/> holds, as the library's reading does (a stored list replaces
    /// the one there); false, with nothing changed, when the record is the library's to read.</summary>
    public static bool TryRestore(string json, ActorDataForSaving into)
    {
        var cursor = new PlainJsonCursor(json);
        string? uniqueId = null;
        List<Tags>? tags = null;
        ActorsIds? itemId = null;
        bool? forCompleting = null, changeable = null;
        int? points = null;
        bool read = cursor.Object(key => key switch
        {
            "_itemUniqueIdForGame" => cursor.Text(out uniqueId) && uniqueId != null,
            "tags" => Tags(cursor, out tags),
            "itemId" => cursor.Int(out var id) && Enum.IsDefined(typeof(ActorsIds), id) && (itemId = (ActorsIds)id) != null,
            "itemIsForCompleting" => cursor.Flag(out forCompleting),
            "itemForCompletePointsCounts" => cursor.Int(out var p) && (points = p) != null,
            "isHaveGameChangeableData" => cursor.Flag(out changeable),
            _ => false,
        }) && cursor.OnlySpaceLeft();
        if (!read) return false;
        if (uniqueId != null) into._itemUniqueIdForGame = uniqueId;
        if (tags != null) into.tags = tags;
        if (itemId is { } kind) into.itemId = kind;
        if (forCompleting is { } completing) into.itemIsForCompleting = completing;
        if (points is { } count) into.itemForCompletePointsCounts = count;
        if (changeable is { } changes) into.isHaveGameChangeableData = changes;
        return true;
    }

    private static bool Tags(PlainJsonCursor cursor, out List<Tags>? tags)
    {
        var list = tags = new List<Tags>();
        return cursor.List(() =>
        {
            if (!cursor.Int(out int tag) || !Enum.IsDefined(typeof(Tags), tag)) return false;
            list.Add((Tags)tag);
            return true;
        });
    }
}
