/*
 * Drives the vector converters and ListConverter through JsonConvert, using small marked records
 * in place of real save data. Holder carries the vectors and a list of Entry, and two settings
 * objects decide which converters take part. The tests cover the exact text written, the
 * coordinates demanded on reading, and how stored list elements are laid over entries that already
 * exist.
 */
using Eightfold.Other.Other.JsonConverters;
using Eightfold.Other.Services;
using Newtonsoft.Json;

namespace Eightfold.Game.Tests.Data;

/// <summary>The vector forms and the list merge, straight through the JSON library.</summary>
public sealed class JsonConverterTests
{
    [StoredMembersOnly]
    private sealed class Holder
    {
        [Stored] public Vector2 flat;
        [Stored] public Vector3 deep;
        [Stored] public List<Entry> entries = new();
    }

    [StoredMembersOnly]
    public sealed class Entry
    {
        /// <summary>
        /// Carries no mark, so JSON does not set it: a kept entry shows the text the test gave it,
        /// a newly made one shows "none".
        /// </summary>
        public string content = "none";
        [Stored] public int count;
        [Stored("named")] public bool flag;
        [Stored] public Vector2 where;
        [Stored] public int Level { get; set; }
    }

    /// <summary>
    /// ListConverter is left out here because it throws on writing, and Holder has a list to write.
    /// </summary>
    private static readonly JsonSerializerSettings Writing = new() { Converters = { new Vector2Converter(), new Vector3Converter() } };
    private static readonly JsonSerializerSettings Reading = new() { Converters = { new Vector2Converter(), new ListConverter(), new Vector3Converter() } };

    [Fact]
    public void Vectors_write_only_their_coordinates_and_read_back_equal()
    {
        var holder = new Holder { flat = new Vector2(1.5f, -2f), deep = new Vector3(0.1f, 2f, -3.25f) };
        var json = JsonConvert.SerializeObject(holder, Writing);
        Assert.Equal("{\"flat\":{\"x\":1.5,\"y\":-2.0},\"deep\":{\"x\":0.1,\"y\":2.0,\"z\":-3.25},\"entries\":[]}", json);

        var back = JsonConvert.DeserializeObject<Holder>(json, Writing)!;
        Assert.Equal((holder.flat, holder.deep), (back.flat, back.deep));

        // The coordinates come in reverse order with an unknown w beside them: they are matched by
        // name, and the extra key is skipped.
        var extra = JsonConvert.DeserializeObject<Holder>("{\"flat\":{\"y\":4,\"x\":3,\"w\":9}}", Writing)!;
        Assert.Equal(new Vector2(3, 4), extra.flat);
    }

    /// <summary>
    /// The cases are a missing y, a text for a number, a missing z, and an array in place of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"flat\":{\"x\":1}}")]
    [InlineData("{\"flat\":{\"x\":1,\"y\":\"up\"}}")]
    [InlineData("{\"deep\":{\"x\":1,\"y\":2}}")]
    [InlineData("{\"deep\":[1,2,3]}")]
    public void A_missing_or_non_numeric_coordinate_is_a_json_error(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Holder>(json, Writing));
    }

    [Fact]
    public void Stored_elements_merge_into_existing_ones_by_position()
    {
        var holder = new Holder();
        for (int i = 0; i < 3; i++) holder.entries.Add(new Entry { content = $"c{i}", count = 10 + i, flag = true, Level = i });
        var list = holder.entries;

        // Two stored elements meet three entries. The first gives count and where, the second flag
        // and Level, so counts 10, 11, 12 become 1, 11, 12 and the third entry stays as it was.
        JsonConvert.PopulateObject("{\"entries\":[{\"count\":1,\"where\":{\"x\":1,\"y\":2}},{\"named\":false,\"Level\":7}]}", holder, Reading);

        // The list object itself must survive, so references to it held elsewhere stay valid.
        Assert.Same(list, holder.entries);
        Assert.Equal(["c0", "c1", "c2"], list.Select(e => e.content));
        Assert.Equal([1, 11, 12], list.Select(e => e.count));
        Assert.Equal([true, false, true], list.Select(e => e.flag)); // read under its explicit key
        Assert.Equal([0, 7, 2], list.Select(e => e.Level));
        Assert.Equal(new Vector2(1, 2), list[0].where); // nested values use the installed converters

        // Empty objects change nothing in the first three entries; the element at index 3 lies
        // past the end, so a new Entry is made and added.
        JsonConvert.PopulateObject("{\"entries\":[{},{},{},{\"count\":4}]}", holder, Reading);
        Assert.Equal(4, list.Count);
        Assert.Equal(("none", 4), (list[3].content, list[3].count));
    }

    [Fact]
    public void The_list_converter_takes_lists_of_any_element_and_refuses_to_write()
    {
        var converter = new ListConverter();
        Assert.True(converter.CanConvert(typeof(List<int>)));
        Assert.True(converter.CanConvert(typeof(List<Entry>)));
        Assert.False(converter.CanConvert(typeof(Entry[])));
        Assert.False(converter.CanConvert(typeof(Dictionary<int, Entry>)));
        // The converter is picked by the list's type, so even an empty list reaches its writing
        // method and throws.
        Assert.Throws<NotImplementedException>(() => JsonConvert.SerializeObject(new List<Entry>(), Reading));
    }

    [Fact]
    public void Reading_into_a_member_without_a_list_is_a_json_error()
    {
        // With null in the member there is no list to merge into, and the reading must fail
        // instead of making one.
        var holder = new Holder { entries = null! };
        Assert.ThrowsAny<JsonException>(() => JsonConvert.PopulateObject("{\"entries\":[{}]}", holder, Reading));
    }
}
