/*
 * Resolves contracts with two SaveContractResolver instances, one making plain shapes itself and
 * one created with plainShapesHere false as the reference, and compares them with AssertSame. One
 * test walks from the root types through members, items and dictionary values. Others set records
 * with the library's marks beside twins with the game's marks, by contract and by the text they
 * read and write. Types with callbacks, constructor parameters or special forms are checked as
 * well, so that making contracts faster does not change behaviour.
 */
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The contracts the save's resolver makes itself for plain shapes must be the ones the JSON library would make:
/// every type the stored documents reach is checked member by member against the library's own contract.
/// </summary>
public sealed class SaveContractTests
{
    private enum Colour { Red, Green }

    /// <summary>
    /// Shows whether a contract keeps its callback: Loaded adds one after reading, so a stored 7
    /// ends as 8.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    private sealed class WithCallback
    {
        [JsonProperty] public int value;

        [System.Runtime.Serialization.OnDeserialized]
        private void Loaded(System.Runtime.Serialization.StreamingContext context) => value++;
    }

    /// <summary>
    /// The only constructor takes a parameter and Value has no setter, so reading must pass the
    /// stored number through the constructor.
    /// </summary>
    private sealed class WithoutDefaultConstructor(int value)
    {
        public int Value { get; } = value;
    }

    /// <summary>The stored documents' roots, and shapes the game passes to the library directly.</summary>
    private static readonly Type[] Roots =
    [
        typeof(SaveData), typeof(GameInProgressData), typeof(ActorDataForSaving), typeof(OrderedDictionary<string, object>),
        typeof(Dictionary<string, int>), typeof(object), typeof(Vector2), typeof(Vector3), typeof(Quaternion),
        typeof(int?), typeof(Colour), typeof(Colour?), typeof(decimal), typeof(char), typeof(ulong),
    ];

    [Fact]
    public void Every_type_the_stored_documents_reach_gets_the_librarys_own_contract()
    {
        var fast = new SaveContractResolver();
        var reference = new SaveContractResolver(plainShapesHere: false);
        var seen = new HashSet<Type>();
        // A stack replaces recursion; the order of visits does not matter, since each type is
        // compared on its own.
        var pending = new Stack<Type>(Roots);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            // A type met before is skipped, which ends the walk even when records refer to each
            // other in a circle.
            if (!seen.Add(type)) continue;
            var made = fast.ResolveContract(type);
            var expected = reference.ResolveContract(type);
            // Compared before the children are pushed, so the walk goes on from a contract already
            // found equal to the reference.
            AssertSame(expected, made, type);
            switch (made)
            {
                case JsonObjectContract o:
                    // Ignored members are not stored, so their types are not followed.
                    foreach (var p in o.Properties) if (!p.Ignored && p.PropertyType != null) pending.Push(p.PropertyType);
                    break;
                case JsonArrayContract { CollectionItemType: { } item }:
                    pending.Push(item);
                    break;
                case JsonDictionaryContract { DictionaryValueType: { } value }:
                    pending.Push(value);
                    break;
            }
        }
        // The walk went through the records themselves, not only their leaves.
        Assert.Contains(typeof(Other.Services.Levels.LevelData), seen);
        // Guards the walk itself: if members or items stopped being followed, the loop would still
        // pass, having checked little more than the roots.
        Assert.Contains(typeof(PlayerSkinsData), seen);
    }

#pragma warning disable CS0649 // set by the library only
    // One record marked twice over: with the library's own marks and with the game's. Every kind of member the
    // records use: plain, renamed, left out while null, read-only, and unmarked.
    [JsonObject(MemberSerialization.OptIn)]
    private sealed class LibraryMarked
    {
        /// <summary>
        /// The starting values differ from the type's default, so a member lost in reading or
        /// writing shows in the compared texts.
        /// </summary>
        [JsonProperty] public int count = 3;
        [JsonProperty("given")] public string? named = "n";
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)] public string? optional;
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)] public readonly List<GameInner> items = [new()]; // the list reader knows the game's marks only
        /// <summary>
        /// Read-only, so reading can fill the existing object but cannot assign another one.
        /// </summary>
        [JsonProperty] public readonly LibraryInner inner = new();
        /// <summary>
        /// Without a mark it stays out of the JSON under opt-in.
        /// </summary>
        public int unmarked = 9;
    }

    [JsonObject(MemberSerialization.OptIn)]
    private sealed class LibraryInner { [JsonProperty] public bool flag; }

    /// <summary>
    /// The twin of LibraryMarked: names, types, order and starting values must stay in step with
    /// it, or the comparisons fail for a reason that has nothing to do with the marks.
    /// </summary>
    [StoredMembersOnly]
    private sealed class GameMarked
    {
        [Stored] public int count = 3;
        [Stored("given")] public string? named = "n";
        [Stored(SkipNull = true)] public string? optional;
        [Stored(SkipNull = true)] public readonly List<GameInner> items = [new()];
        [Stored] public readonly GameInner inner = new();
        public int unmarked = 9;
    }

    [StoredMembersOnly]
    private sealed class GameInner { [Stored] public bool flag; }

    /// <summary>A renamed member (no record-wide choice) with the library's mark and with the game's.</summary>
    private sealed class LibraryNamed { [JsonProperty("v")] public int value; public int open; }

    /// <summary>
    /// Has no StoredMembersOnly, like its twin without JsonObject, so the unmarked open is expected
    /// to be stored beside the renamed value.
    /// </summary>
    private sealed class GameNamed { [Stored("v")] public int value; public int open; }
#pragma warning restore CS0649

    [Theory]
    [InlineData(typeof(LibraryMarked), typeof(GameMarked))]
    [InlineData(typeof(LibraryInner), typeof(GameInner))]
    [InlineData(typeof(LibraryNamed), typeof(GameNamed))]
    public void The_games_marks_make_the_contract_the_librarys_marks_make(Type library, Type game)
    {
        // Both ways of making a contract must understand the game's marks, the resolver's own and
        // the one that goes through the library.
        foreach (var resolver in new[] { new SaveContractResolver(), new SaveContractResolver(plainShapesHere: false) })
        {
            var expected = (JsonObjectContract)resolver.ResolveContract(library);
            var made = (JsonObjectContract)resolver.ResolveContract(game);
            Assert.Equal(expected.MemberSerialization, made.MemberSerialization);
            // Property descriptions contain type names, and the twins' names differ. Nested types
            // print with a plus sign, so +LibraryInner and +GameInner both become +Inner, while
            // the Game in the namespace follows a dot and stays.
            static string Plain(List<string> described) => string.Join("\n", described).Replace("+Library", "+").Replace("+Game", "+");
            Assert.Equal(Plain(Describe(expected.Properties)), Plain(Describe(made.Properties)));
        }
    }

    /// <summary>
    /// The texts cover a full document, nulls for the read-only members, and an empty object that
    /// leaves the starting values in place.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":5,\"given\":null,\"optional\":\"o\",\"items\":[{\"flag\":true},{}],\"inner\":{\"flag\":true},\"unmarked\":4}")]
    [InlineData("{\"items\":null,\"inner\":null}")]
    [InlineData("{}")]
    public void Records_with_the_games_marks_read_and_write_as_with_the_librarys(string json)
    {
        var library = JsonConvert.DeserializeObject<LibraryMarked>(json, SaveJsonSettings.Reading())!;
        var game = JsonConvert.DeserializeObject<GameMarked>(json, SaveJsonSettings.Reading())!;
        var writing = SaveJsonSettings.Writing();
        // The same writing settings serve both records, compact here and indented below, so order,
        // names and left-out nulls are compared as text.
        Assert.Equal(JsonConvert.SerializeObject(library, writing), JsonConvert.SerializeObject(game, writing));
        Assert.Equal(JsonConvert.SerializeObject(library, Formatting.Indented, writing), JsonConvert.SerializeObject(game, Formatting.Indented, writing));
        // The first text holds an unmarked key. The written texts do not show this field, so it is
        // compared directly.
        Assert.Equal(library.unmarked, game.unmarked);
    }

    /// <summary>
    /// The cases are a callback, a constructor with a parameter, arrays, a date and a key-value
    /// pair. The resolver must still give the reference's contract for them.
    /// </summary>
    [Theory]
    [InlineData(typeof(WithCallback))]
    [InlineData(typeof(WithoutDefaultConstructor))]
    [InlineData(typeof(int[]))]
    [InlineData(typeof(byte[]))]
    [InlineData(typeof(DateTime))]
    [InlineData(typeof(KeyValuePair<string, int>))]
    public void Shapes_with_more_to_them_are_left_to_the_library(Type type)
    {
        AssertSame(new SaveContractResolver(plainShapesHere: false).ResolveContract(type), new SaveContractResolver().ResolveContract(type), type);
    }

    [Fact]
    public void A_record_with_a_callback_still_runs_it()
    {
        var settings = new JsonSerializerSettings { ContractResolver = new SaveContractResolver() };
        Assert.Equal(8, JsonConvert.DeserializeObject<WithCallback>("{\"value\":7}", settings)!.value);
        // The key Value is matched to the constructor parameter value without regard to case.
        Assert.Equal(3, JsonConvert.DeserializeObject<WithoutDefaultConstructor>("{\"Value\":3}", settings)!.Value);
    }

    /// <summary>
    /// Compares what the contract kinds have in common first, then what belongs to the kind.
    /// Delegates and converters are separate objects in the two contracts, so they are compared by
    /// presence, count or type and not by reference.
    /// </summary>
    private static void AssertSame(JsonContract expected, JsonContract made, Type type)
    {
        string where = type.ToString();
        // Must come first: the casts in the switch below rely on both contracts being of one
        // class.
        Assert.True(expected.GetType() == made.GetType(), $"{where}: {made.GetType().Name}, the library makes {expected.GetType().Name}");
        Assert.Equal(expected.CreatedType, made.CreatedType);
        Assert.Equal(expected.UnderlyingType, made.UnderlyingType);
        Assert.Equal(expected.IsReference, made.IsReference);
        Assert.Equal(expected.Converter?.GetType(), made.Converter?.GetType());
        Assert.True((expected.DefaultCreator == null) == (made.DefaultCreator == null), $"{where}: default creator");
        Assert.Equal(expected.DefaultCreatorNonPublic, made.DefaultCreatorNonPublic);
        Assert.Equal(expected.OnDeserializedCallbacks.Count, made.OnDeserializedCallbacks.Count);
        Assert.Equal(expected.OnDeserializingCallbacks.Count, made.OnDeserializingCallbacks.Count);
        Assert.Equal(expected.OnSerializedCallbacks.Count, made.OnSerializedCallbacks.Count);
        Assert.Equal(expected.OnSerializingCallbacks.Count, made.OnSerializingCallbacks.Count);
        Assert.Equal(expected.OnErrorCallbacks.Count, made.OnErrorCallbacks.Count);
        // Kinds without a case here, such as primitives and strings, are covered by the common
        // checks alone.
        switch (expected)
        {
            case JsonObjectContract e:
                var m = (JsonObjectContract)made;
                Assert.Equal(e.MemberSerialization, m.MemberSerialization);
                Assert.Equal(e.ItemRequired, m.ItemRequired);
                Assert.Equal(e.ItemNullValueHandling, m.ItemNullValueHandling);
                Assert.Equal(e.MissingMemberHandling, m.MissingMemberHandling);
                Assert.Equal(e.OverrideCreator == null, m.OverrideCreator == null);
                Assert.Equal(e.CreatorParameters.Count, m.CreatorParameters.Count);
                Assert.Equal(e.ExtensionDataSetter == null, m.ExtensionDataSetter == null);
                // The descriptions are compared as a sequence, so a different member order fails
                // too. That order decides the order of keys in the written text.
                Assert.Equal(Describe(e.Properties), Describe(m.Properties));
                break;
            case JsonArrayContract e:
                var a = (JsonArrayContract)made;
                Assert.Equal(e.CollectionItemType, a.CollectionItemType);
                Assert.Equal(e.IsMultidimensionalArray, a.IsMultidimensionalArray);
                Assert.Equal(e.ItemConverter?.GetType(), a.ItemConverter?.GetType());
                Assert.Equal(e.OverrideCreator == null, a.OverrideCreator == null);
                break;
            case JsonDictionaryContract e:
                var d = (JsonDictionaryContract)made;
                Assert.Equal(e.DictionaryKeyType, d.DictionaryKeyType);
                Assert.Equal(e.DictionaryValueType, d.DictionaryValueType);
                // Resolvers are compared by what they do: the capital in Key would reveal one that
                // changes the case of names. Two missing resolvers both give null and pass.
                Assert.Equal(e.DictionaryKeyResolver?.Invoke("Key"), d.DictionaryKeyResolver?.Invoke("Key"));
                Assert.Equal(e.OverrideCreator == null, d.OverrideCreator == null);
                break;
        }
    }

    /// <summary>
    /// Turns each property into one line of settings in a fixed order, so a failed comparison shows
    /// the member and the setting that differ. Conditions such as ShouldSerialize are reduced to
    /// whether they exist, and value providers and converters to their types.
    /// </summary>
    private static List<string> Describe(JsonPropertyCollection properties) =>
        properties.Select(p => string.Join("|", p.PropertyName, p.UnderlyingName, p.PropertyType, p.DeclaringType, p.Ignored, p.Readable, p.Writable,
            p.Required, p.Order, p.NullValueHandling, p.DefaultValueHandling, p.ObjectCreationHandling, p.ReferenceLoopHandling,
            p.TypeNameHandling, p.IsReference, p.Converter?.GetType(), p.ItemConverter?.GetType(), p.DefaultValue, p.HasMemberAttribute,
            p.ShouldSerialize != null, p.ShouldDeserialize != null, p.GetIsSpecified != null, p.ValueProvider?.GetType())).ToList();
}
