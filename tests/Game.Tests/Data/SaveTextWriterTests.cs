/*
 * Compares the text of `SaveTextWriter` with that of Newtonsoft.Json under the same settings.
 * `Library` gives the expected text and `Plain` the writer's, and the tests feed both with save
 * data and with small record types declared here. Some of those types are covered by the writer.
 * Others must be turned down, either by `TryCreate` returning null for a type or its settings, or
 * by `TryWrite` returning false for a particular value. The last test measures what a repeated
 * write allocates.
 */
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Newtonsoft.Json;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The stores' own writer must write what the JSON library writes with the same settings, character for character,
/// and hand every shape it does not cover back to the library.
/// </summary>
public sealed class SaveTextWriterTests
{
    /// <summary>
    /// Gathers the shapes the writer covers: texts, a null that is left out, a long, a nested
    /// record, a list with null entries and a property beside the fields.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Note
    {
        [JsonProperty] public string? text;
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)] public string? skipped;
        /// <summary>
        /// The key itself holds quotes and a line break, so key names need escaping as well as
        /// values.
        /// </summary>
        [JsonProperty("odd \"key\"\n")] public long big;
        [JsonProperty] public Leaf? inner;
        [JsonProperty] public List<Leaf?> list = new();
        [JsonProperty] public bool Flag { get; set; }
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Leaf
    {
        [JsonProperty] public string? text = "leaf";
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)] public string? skipped;
        [JsonProperty] public List<Shape> shapes = new();
    }

    /// <summary>
    /// Carries no opt-in attribute, so the library stores its public field by default, and the
    /// writer has to follow that rule too.
    /// </summary>
    public class Shape
    {
        public int sides;
    }

    /// <summary>
    /// Adds no members, yet its runtime type differs from the declared one, and that alone makes
    /// the writer refuse it.
    /// </summary>
    public sealed class Square : Shape;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class HoldsShapes
    {
        [JsonProperty] public Shape? one;
        [JsonProperty] public List<Shape> many = new();
    }

    /// <summary>
    /// The library finds `ShouldSerializevalue` by its name, the prefix plus the member's name, and
    /// asks it for each object. Renaming `value` alone would break that link and the case would
    /// test nothing.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Conditional
    {
        [JsonProperty] public int value;
        public bool ShouldSerializevalue() => value > 0;
    }

    /// <summary>
    /// Whether the member is written depends on its value: a zero is left out.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class WithDefaults
    {
        [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)] public int value;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class WithVector
    {
        [JsonProperty] public Vector3 at;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class WithFloat
    {
        [JsonProperty] public float value;
    }

    /// <summary>
    /// Refers to its own type, so its layout cannot be spelled out in advance to a fixed depth.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Nested
    {
        [JsonProperty] public Nested? next;
    }

    /// <summary>The stored records of a content of this size (the content's pictures and models are never stored).</summary>
    private static SaveData Content(int skins, int trails, int levels, int items)
    {
        var data = new SaveData();
        for (int i = 0; i < skins; i++) data.playerSkinsData.Add(new PlayerSkinsData());
        for (int i = 0; i < trails; i++) data.playerParticlesSkinsData.Add(new PlayerTrailSkinData());
        for (int i = 0; i < levels; i++) data.allLevelsData.levels.Add(new LevelData());
        for (int i = 0; i < items; i++) data.variableValues.collectableItemsData.Add(new CollectableItemData());
        return data;
    }

    private static string Library(object value) => JsonConvert.SerializeObject(value, SaveJsonSettings.Writing());

    /// <summary>
    /// Returns the writer's text after checking that the type is accepted, the value is accepted,
    /// and a second write into the same buffer repeats the first.
    /// </summary>
    private static string Plain(object value)
    {
        // The writer is made for the runtime type of the value, the same type the library goes by
        // when it serialises.
        var writer = SaveTextWriter.TryCreate(value.GetType(), SaveJsonSettings.Writing());
        Assert.NotNull(writer);
        Assert.True(writer.TryWrite(value));
        var first = new string(writer.written);
        // The kept buffer is written over: a second write of the same value is the same text.
        Assert.True(writer.TryWrite(value));
        Assert.Equal(first, new string(writer.written));
        return first;
    }

    public static TheoryData<string, SaveData> Saves()
    {
        var empty = new SaveData();
        var small = Content(skins: 2, trails: 1, levels: 1, items: 1);
        small.SetDefaultValues();
        var full = Content(skins: 50, trails: 10, levels: 100, items: 20);
        // The largest and smallest int have the most digits, and the smallest has no positive
        // counterpart in an int, which catches a writer that simply negates.
        full.variableValues._recordCount = int.MaxValue;
        full.variableValues._crystalsCount = int.MinValue;
        full.variableValues._coinsCount = -1;
        full.variableValues._isShowTutorial = true;
        full.variableValues._soundIsEnabled = false;
        full.allLevelsData._lastAvailableLevel = 99;
        // Runs through -1, 0, 1, 2 again and again: level 7 gets 7 % 4 - 1 = 2 and level 8 gets
        // -1.
        for (int i = 0; i < 100; i++) full.allLevelsData.levels[i]._levelIsCompleted = i % 4 - 1;
        full.playerSkinsData[7]._isSelected = true;
        full.playerSkinsData[7]._rewardWatchCount = 1_000_000_007;
        full.variableValues.collectableItemsData[19]._isAchieved = true;
        return new TheoryData<string, SaveData> { { "no content", empty }, { "a first start", small }, { "full, extreme numbers", full } };
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_players_data_is_written_as_the_library_writes_it(string _, SaveData data)
    {
        Assert.Equal(Library(data), Plain(data));
    }

    [Fact]
    public void Texts_keys_nulls_big_numbers_and_nested_lists_are_written_as_the_library_writes_them()
    {
        var all = new System.Text.StringBuilder();
        // The counter is an int because a char would wrap from its maximum back to 0 and the loop
        // would not end.
        for (int c = 0; c <= char.MaxValue; c++) all.Append((char)c); // every escape, lone surrogates included
        var note = new Note
        {
            text = all.ToString(),
            big = long.MinValue,
            Flag = true,
            inner = new Leaf { text = "", skipped = "\"quoted\"\\", shapes = { new Shape { sides = -3 } } },
            list = { new Leaf { text = null }, null, new Leaf() },
        };
        Assert.Equal(Library(note), Plain(note));
        // A fresh note covers the opposite case: null text, no inner record and an empty list.
        Assert.Equal(Library(new Note()), Plain(new Note()));
    }

    [Fact]
    public void Shapes_beyond_the_plain_ones_are_left_to_the_library()
    {
        var settings = SaveJsonSettings.Writing();
        // Each type is turned down for one trait: a condition method, a default left out, a
        // vector, a float, a type inside itself, and a list as the root.
        foreach (var type in new[] { typeof(Conditional), typeof(WithDefaults), typeof(WithVector), typeof(WithFloat), typeof(Nested), typeof(List<Note>) })
            Assert.Null(SaveTextWriter.TryCreate(type, settings));
        var indented = SaveJsonSettings.Writing();
        // `Note` is accepted under the writing settings, so the null here comes from the
        // indentation alone: the settings decide as well as the type.
        indented.Formatting = Formatting.Indented;
        Assert.Null(SaveTextWriter.TryCreate(typeof(Note), indented));
        Assert.NotNull(SaveTextWriter.ForSaveData());
    }

    [Fact]
    public void A_value_of_a_derived_type_is_refused_so_the_library_writes_it()
    {
        var writer = SaveTextWriter.TryCreate(typeof(HoldsShapes), SaveJsonSettings.Writing())!;
        // Proves the type is accepted while the values have exactly the declared type, so the
        // refusals below are due to `Square`.
        Assert.True(writer.TryWrite(new HoldsShapes { one = new Shape(), many = { new Shape() } }));
        Assert.False(writer.TryWrite(new HoldsShapes { one = new Square() }));
        // The first entry is fine and the second is not, so the refusal must also work once part
        // of the text has been produced. Text from a write that returned false is not to be used.
        Assert.False(writer.TryWrite(new HoldsShapes { many = { new Shape(), new Square() } }));
    }

    [Fact]
    public void A_warm_store_of_the_players_data_makes_no_garbage()
    {
        var data = Content(skins: 4, trails: 3, levels: 4, items: 12);
        var writer = SaveTextWriter.ForSaveData()!;
        // The first write may allocate its buffer, so it happens before the counter is read.
        writer.TryWrite(data);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The record runs from 0 to 9000, so the length of the text changes between one and
            // four digits while nothing may be allocated.
            data.variableValues._recordCount = i * 1000;
            writer.TryWrite(data);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
