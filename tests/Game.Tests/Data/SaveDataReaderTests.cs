/*
 * Reads a stored text twice into equal starting content: once by StoredDocumentCheck and the JSON
 * library, once by SaveDataReader.TryRead. Where the reader takes a text, the data, the unknown
 * keys and the identity of the list entries must match the library's. Where it refuses, its target
 * must look as it did before. A last test ties SaveDataShape to the library contracts, since a
 * member missing there would go unnoticed by the reader.
 */
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The game's own reader of the stored player's data against the JSON library's reading: over a table of stored
/// texts, the same data (values, entries kept or made anew) and the same unknown keys wherever the reader takes a
/// text, and the data untouched wherever it leaves one to the library.
/// </summary>
public sealed class SaveDataReaderTests
{
    /// <summary>Content as a scene sets it up: lists of entries the stored lists merge into, one of them missing.</summary>
    private static SaveData Content()
    {
        // A new object on every call, so the two readings start equal and share no entries.
        var data = new SaveData();
        DataWorld.AddContent(data, skins: 3, trails: 2, levels: 2, items: 2);
        // A null entry makes the readers deal with a position that exists but has nothing to merge
        // into.
        data.variableValues.collectableItemsData[1] = null!;
        return data;
    }

    /// <summary>
    /// Doubles as the comparison of two data objects: equal text means equal stored members.
    /// </summary>
    private static string Written(SaveData data) => JsonConvert.SerializeObject(data, SaveJsonSettings.Writing());

    private static string GameWritten()
    {
        var data = Content();
        // Fills the position Content left null, so the text holds a record there.
        data.variableValues.collectableItemsData[1] = new CollectableItemData { _isAchieved = true };
        // Comes before the single values below, so the defaults cannot overwrite them.
        data.SetDefaultValues();
        data.variableValues._recordCount = 1234;
        // A negative count makes the text cover the minus sign.
        data.variableValues._coinsCount = -7;
        data.allLevelsData.levels[1]._levelIsCompleted = 3;
        data.playerSkinsData[2]._rewardWatchCount = 4;
        return Written(data);
    }

    /// <summary>
    /// Holds the plain members of variableValues, with the smallest int in _crystalsCount and the
    /// largest in _recordCount. The table uses it for unknown keys beside a whole record, which the
    /// reader takes; an unknown key beside missing known ones is left to the library, because it
    /// may be a known key that was damaged.
    /// </summary>
    private const string FullValues = "\"_coinsCount\":6,\"_vibrationIsEnabled\":false,\"_soundIsEnabled\":true,\"_musicIsEnabled\":false," +
                                      "\"_isFistGameLaunch\":false,\"_isShowTutorial\":true,\"_crystalsCount\":-2147483648," +
                                      "\"_collectableAchieveCounter\":29,\"_recordCount\":2147483647";

    /// <summary>Stored texts, and whether the game's reader takes them (false: the library reads them, as before).</summary>
    public static TheoryData<string, string, bool> Texts() => new()
    {
        { "what the game writes", GameWritten(), true },
        { "laid out with spaces, tabs and line ends", GameWritten().Replace(",", ",\r\n\t").Replace(":", " : ").Replace("{", "{ \n") + "\n", true },
        { "an empty document", "{}", true },
        { "keys in another order, records missing", "{\"playerSkinsData\":[{\"_rewardWatchCount\":2,\"_isSelected\":true}],\"allLevelsData\":{\"levels\":[],\"_lastAvailableLevel\":5}}", true },
        { "longer lists make new entries, a shorter one leaves the rest", "{\"playerSkinsData\":[{},{\"_isBought\":true},{},{\"_isSelected\":true},{\"_rewardWatchCount\":9}]," +
                                                                       "\"variableValues\":{\"collectableItemsData\":[{\"_isAchieved\":true},{\"_isAchieved\":true},{}]},\"playerParticlesSkinsData\":[{\"_isBought\":true}]}", true },
        { "a newer version's keys beside whole records", "{\"variableValues\":{" + FullValues + ",\"collectableItemsData\":[],\"gems\":{\"count\":4,\"list\":[1,-2.5,0,\"a\\\"b\\u00e9\\n\",null,true,[{\"x\":[[]]}]]}}," +
                                                     "\"playerSkinsData\":[{\"_isSelected\":true,\"_isBought\":true,\"_rewardWatchCount\":1,\"_glow\":false}],\"playerParticlesSkinsData\":[]," +
                                                     "\"allLevelsData\":{\"_lastAvailableLevel\":0,\"levels\":[]},\"future\":[{\"a\":1},{\"a\":2,\"b\":{}}],\"note\":\"\"}", true },
        { "an unknown key where the known ones are missing", "{\"x\":{\"_coinsCount\":5},\"variableValues\":{\"_coinsCount\":3}}", false },
        // Left to the library: forms it reads in ways of its own, and damaged texts.
        { "a damaged key where a known one is missing", "{\"variableValues\":{\"_coinsCount\":5,\"_recordCoumt\":90}}", false },
        { "a key in other letters' case", "{\"variableValues\":{\"_CoinsCount\":5}}", false },
        { "an escape in a key", "{\"variableValues\":{\"\\u005fcoinsCount\":5}}", false },
        { "a comment", "{/* saved */\"variableValues\":{\"_coinsCount\":5}}", false },
        { "a null list", "{\"variableValues\":{\"collectableItemsData\":null}}", false },
        { "a null record", "{\"variableValues\":null}", false },
        { "a text for a number", "{\"variableValues\":{\"_coinsCount\":\"5\"}}", false },
        { "a fraction for a count", "{\"variableValues\":{\"_coinsCount\":5.0}}", false },
        { "an exponent", "{\"variableValues\":{\"_coinsCount\":1e2}}", false },
        { "a leading zero", "{\"variableValues\":{\"_coinsCount\":012}}", false },
        { "minus zero", "{\"variableValues\":{\"_coinsCount\":-0}}", false },
        { "a number for a flag", "{\"variableValues\":{\"_soundIsEnabled\":0}}", false },
        { "a count too large", "{\"variableValues\":{\"_coinsCount\":2147483648}}", false },
        { "a big number under an unknown key", "{\"x\":123456789012345678901,\"variableValues\":{}}", false },
        { "an exponent under an unknown key", "{\"x\":1e400}", false },
        { "NaN under an unknown key", "{\"x\":NaN}", false },
        { "single quotes", "{'variableValues':{}}", false },
        { "a trailing comma", "{\"variableValues\":{\"_coinsCount\":5,}}", false },
        { "a byte order mark", "\uFEFF{}", false },
        { "a no-break space", "{\u00A0}", false },
        { "a control character in a text", "{\"x\":\"a\u0001b\"}", false },
        { "a lone surrogate escape", "{\"x\":\"\\ud800\"}", false },
        { "truncated", GameWritten()[..100], false },
        { "text after the end", "{} {}", false },
        { "a repeated key", "{\"variableValues\":{\"_coinsCount\":5,\"_coinsCount\":6}}", false },
        { "a repeated key under an unknown key", "{\"x\":{\"a\":1,\"a\":2}}", false },
        { "nesting too deep", "{\"x\":" + new string('[', 100) + new string(']', 100) + "}", false },
        { "an element that is no record", "{\"playerSkinsData\":[true]}", false },
        { "not an object", "[1,2,3]", false },
        { "empty", "", false },
    };

    /// <summary>
    /// The flag is the expected answer of TryRead. A refused text is checked for leaving no trace,
    /// a taken one for agreement with the library in values, unknown keys and kept entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_games_reader_reads_as_the_library_or_leaves_the_text_to_it(string name, string text, bool plain)
    {
        var byLibrary = Content();
        // Taken before the reading, so that Kept can later tell old entries from new ones.
        var libraryEntries = Entries(byLibrary);
        // The check supplies the unknown keys and the verdict on the text; the library then fills
        // the data only if the check found neither a problem nor damage.
        var problem = StoredDocumentCheck.Problem(text, out var libraryUnknown, out bool damaged);
        if (problem == null && !damaged) JsonConvert.PopulateObject(text, byLibrary, SaveJsonSettings.Reading());

        var byReader = Content();
        var readerEntries = Entries(byReader);
        var unknown = new List<string>();
        // Fills byReader and unknown when it returns true; on false both must be as they were
        // passed in.
        bool read = SaveDataReader.TryRead(text, byReader, unknown);

        Assert.True(plain == read, $"{name}: {(read ? "read by the game's reader" : "left to the library")}");
        if (!read)
        {
            // A refused text may be valid up to its last character, as with text after the end.
            // The library reads next into the same data, so values set halfway would mix with its
            // own.
            Assert.Equal(Written(Content()), Written(byReader));
            Assert.Empty(unknown);
            return;
        }
        // A text the reader takes must also pass the check, otherwise the reader would accept a
        // save that the library route reports.
        Assert.Null(problem);
        Assert.False(damaged);
        // Compared as a sequence, so the unknown keys must come in the same order as well.
        Assert.Equal(libraryUnknown, unknown);
        Assert.Equal(Written(byLibrary), Written(byReader));
        // Equal values are not enough, since the game may hold references to entries. With three
        // skins and five stored elements both sides should give 0,1,2,-1,-1: three entries kept,
        // two made anew.
        Assert.Equal(Kept(libraryEntries, Entries(byLibrary)), Kept(readerEntries, Entries(byReader)));
    }

    /// <summary>
    /// Copies the lists into arrays, so entries added later do not change the earlier snapshot,
    /// while the entries themselves stay the same objects. The order of the four lists must be
    /// fixed, because Kept pairs them by index.
    /// </summary>
    private static List<object?[]> Entries(SaveData data) =>
    [
        [.. data.allLevelsData.levels], [.. data.variableValues.collectableItemsData], [.. data.playerSkinsData], [.. data.playerParticlesSkinsData],
    ];

    /// <summary>For each entry of each list, where it was before the reading (-1: made by it).</summary>
    private static string Kept(List<object?[]> before, List<object?[]> after) =>
        string.Join(" | ", after.Select((list, l) => string.Join(",", list.Select(e => Array.FindIndex(before[l], b => ReferenceEquals(b, e) && e != null)))));

    /// <summary>
    /// Guards changes to the records: a stored member added, renamed, retyped or moved without the
    /// same change in SaveDataShape fails here.
    /// </summary>
    [Fact]
    public void The_records_members_known_to_the_games_reader_and_writer_are_those_the_library_stores()
    {
        Assert.True(SaveDataShape.matchesTheRecords);
        foreach (var (record, stored, _) in SaveDataShape.Records)
        {
            // The cast demands an object contract, so a listed type that resolves to another kind
            // fails at once.
            var contract = (JsonObjectContract)SaveContractResolver.Instance.ResolveContract(record);
            var members = contract.Properties.Where(p => !p.Ignored).Select(p => (p.PropertyName, p.PropertyType)).ToArray();
            // Names and types are compared in order, against the members the contract does not
            // ignore.
            Assert.Equal(stored.Select(m => ((string?)m.name, (Type?)m.kind)), members);
        }
    }
}
