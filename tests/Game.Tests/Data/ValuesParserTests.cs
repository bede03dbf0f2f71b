/*
 * Checks ValuesParser: lists joined by "?", vectors, flags as numbers, shuffles, random picks and
 * draws of distinct integers. The constructor switches the current culture to German and then
 * builds a seeded GameTestWorld, so numbers are read and written under a decimal comma while the
 * world's generator starts from a known state; Dispose undoes both. The parsing and number-set
 * tests go through the _parser instance, while shuffles and picks are static calls that reach the
 * current world by themselves where they need it. xUnit builds a new instance for each test case,
 * so cases share neither parser nor world.
 */
using System.Globalization;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Other;

namespace Eightfold.Game.Tests.Data;

/// <summary>Text lists, vectors, random picks and number sets; numbers read the same in any language.</summary>
[Collection(GameCollection.Name)]
public sealed class ValuesParserTests : IDisposable
{
    /// <summary>
    /// The order matters: NONE is 0, the value that empty or unknown text falls back to, and GREEN
    /// is 2, the number one test reads it by.
    /// </summary>
    private enum Hue { NONE, RED, GREEN }

    private readonly ValuesParser _parser = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to German.
    /// </summary>
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;
    private readonly GameTestWorld _w;

    public ValuesParserTests()
    {
        // A language with "," as its decimal point must not change how texts are read or written.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // Picks from lists draw from this world's generator, so the fixed seed makes them repeat
        // from run to run.
        _w = new GameTestWorld(seed: 7);
    }

    public void Dispose()
    {
        _w.Dispose();
        // The current culture belongs to the running thread, not to this object; left in German it
        // could reach code that runs after this test.
        CultureInfo.CurrentCulture = _previous;
    }

    [Fact]
    public void Lists_of_numbers_and_flags_parse_with_a_point_and_surrounding_space()
    {
        // Under German rules the point groups digits and "1.5" would read as 15, so 1.5 here shows
        // that the thread's culture is not used. Outer spaces, a plus sign and an exponent (3e2 is
        // 300) are accepted.
        Assert.Equal([1.5f, -2f, 3e2f, 0.25f], _parser.StringToListFloats(" 1.5?-2?3e2? +0.25 "));
        Assert.Equal([7, -8, 9], _parser.StringToListInts("7? -8 ?+9"));
        Assert.Equal([true, false, true], _parser.StringToListBools("True?false? TRUE "));
        // Three separators make four pieces: the empty one between "??" and the one after the last
        // "?" are both kept.
        Assert.Equal(["a", "", "b c", ""], _parser.StringToListStrings("a??b c?"));
    }

    [Fact]
    public void The_empty_text_is_an_empty_list_one_empty_text_or_one_zero_value()
    {
        Assert.Empty(_parser.StringToListFloats(""));
        Assert.Empty(_parser.StringToListInts(""));
        Assert.Empty(_parser.StringToListBools(""));
        // Splitting an empty text leaves one empty piece. A string list keeps it, and an
        // enumeration reads it as its zero value, whereas the number and flag lists above come
        // back with no element.
        Assert.Equal([""], _parser.StringToListStrings(""));
        Assert.Equal([Hue.NONE], _parser.StringToEnumsList<Hue>(""));
    }

    [Fact]
    public void Enumeration_pieces_read_by_name_or_number_and_nonsense_reads_as_zero()
    {
        // Case is ignored, "2" is GREEN's number, and an unknown name becomes NONE instead of
        // failing as a bad number does.
        Assert.Equal([Hue.RED, Hue.NONE, Hue.GREEN, Hue.GREEN], _parser.StringToEnumsList<Hue>("red?nonsense?2?Green"));
        // One piece naming two values is neither a name nor a number (the library would combine them into 3).
        Assert.Equal([Hue.NONE, Hue.RED], _parser.StringToEnumsList<Hue>("red,green?red"));
    }

    /// <summary>
    /// Each row must fail both as floats and as integers. A comma is refused even as digit
    /// grouping, so "1,5" is neither 1.5 nor 15, and "?" fails although a wholly empty text gives
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData("1,2,3?x")]     // a piece that is no number
    [InlineData("1,5")]         // the decimal comma of the device's language is not ours
    [InlineData("?")]           // an empty piece
    public void A_piece_that_does_not_parse_fails_the_whole_list(string text)
    {
        Assert.Throws<FormatException>(() => _parser.StringToListFloats(text));
        Assert.Throws<FormatException>(() => _parser.StringToListInts(text));
    }

    [Fact]
    public void Vectors_read_with_or_without_parentheses()
    {
        Assert.Equal(new Vector3(1, 2, 3), _parser.StringWithVector3ToVector3("(1, 2, 3)"));
        Assert.Equal(new Vector3(1, 2, 3), _parser.StringWithVector3ToVector3("1,2,3"));
        // Components after the third are ignored, so the 99 is dropped.
        Assert.Equal(new Vector3(1, 2.5f, -3), _parser.StringWithVector3ToVector3("1, 2.5, -3, 99"));
        Assert.Equal([new Vector3(1, 2.5f, -3), new Vector3(0, 0, 1)], _parser.StringWithVectors3ToListVectors3("(1, 2.5, -3)?0,0,1"));

        // An unclosed parenthesis is a format error, while two components fail with an index error
        // because there is no third piece to read.
        Assert.Throws<FormatException>(() => _parser.StringWithVector3ToVector3("(1, 2, 3"));
        Assert.Throws<IndexOutOfRangeException>(() => _parser.StringWithVector3ToVector3("1, 2"));
    }

    [Fact]
    public void Lists_write_in_the_form_they_read()
    {
        Assert.Equal("1.5?-2?0.1", _parser.ListToString(new List<float> { 1.5f, -2f, 0.1f }));
        Assert.Equal("True?False", _parser.ListToString(new List<bool> { true, false }));
        Assert.Equal("RED?GREEN", _parser.ListToString(new List<Hue> { Hue.RED, Hue.GREEN }));
        var vectors = new List<Vector3> { new(1, 2.5f, -3), new(0.1f, 0, 7) };
        Assert.Equal("(1, 2.5, -3)?(0.1, 0, 7)", _parser.ListToString(vectors));
        // The comparison is exact, so writing must keep enough digits for each float to read back
        // as the same value.
        Assert.Equal(vectors, _parser.StringWithVectors3ToListVectors3(_parser.ListToString(vectors)));
        // An empty list of numbers survives the round trip; an empty list of strings would read
        // back as one empty text.
        Assert.Equal("", _parser.ListToString(new List<int>()));
    }

    [Fact]
    public void Only_one_is_true()
    {
        // Other non-zero numbers count as false: 2 and -1 do not become true.
        Assert.Equal([false, true, false, false], new[] { 0, 1, 2, -1 }.Select(_parser.IntToBool));
        Assert.Equal((1, 0), (_parser.BoolToInt(true), _parser.BoolToInt(false)));
    }

    [Fact]
    public void Shuffles_keep_every_element_and_the_copy_leaves_the_source()
    {
        var source = Enumerable.Range(0, 50).ToList();
        var copy = ValuesParser.ShuffleListAndReturnNew(source);
        Assert.Equal(Enumerable.Range(0, 50), source);
        // With fifty elements a shuffle that happens to keep the order has a chance of 1 in 50!,
        // so equality would mean that nothing was shuffled.
        Assert.NotEqual(source, copy);
        // Sorting the copy back to 0..49 shows that no element was lost or doubled.
        Assert.Equal(source, copy.Order());

        var inPlace = Enumerable.Range(0, 50).ToList();
        ValuesParser.ShuffleList(inPlace);
        Assert.NotEqual(source, inPlace);
        Assert.Equal(source, inPlace.Order());

        var single = new List<string> { "only" };
        ValuesParser.ShuffleList(single);
        Assert.Equal(["only"], single);
    }

    [Fact]
    public void Random_picks_reach_every_value_and_follow_the_engine_seed()
    {
        var items = new List<string> { "a", "b", "c" };
        // With three items, 200 picks miss a given one with a chance of (2/3)^200, so all three
        // are expected to turn up.
        var picks = Enumerable.Range(0, 200).Select(_ => ValuesParser.GetRandomItemFromList(items)).ToList();
        Assert.Equal(["a", "b", "c"], picks.Distinct().Order());
        Assert.Equal([Hue.NONE, Hue.RED, Hue.GREEN], Enumerable.Range(0, 200).Select(_ => ValuesParser.GetRandomEnumValue<Hue>()).Distinct().Order());

        // Seeding twice with the same number must give the same 200 picks, which ties the picks to
        // the world's generator.
        _w.world.random.InitState(7);
        var again = Enumerable.Range(0, 200).Select(_ => ValuesParser.GetRandomItemFromList(items)).ToList();
        _w.world.random.InitState(7);
        Assert.Equal(again, Enumerable.Range(0, 200).Select(_ => ValuesParser.GetRandomItemFromList(items)));

        Assert.Throws<ArgumentOutOfRangeException>(() => ValuesParser.GetRandomItemFromList(new List<int>()));
    }

    /// <summary>
    /// The room in a range is max - min + 1 less the number of exclusions, and it must reach the
    /// wanted size. The rows give 3 for 4, 3 - 1 = 2 for 3, 3 - 2 = 1 for 2, and 0 for 1 where min
    /// lies above max.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, new int[0])]
    [InlineData(3, 1, 3, new[] { 2 })]
    [InlineData(2, 1, 3, new[] { 10, 20 })] // exclusions outside the range count all the same
    [InlineData(1, 5, 4, new int[0])]
    public void Too_small_a_range_fails_before_drawing(int size, int min, int max, int[] excluded)
    {
        var error = Assert.Throws<ArgumentException>(() => _parser.GenerateUniqueRandomNumbers(size, min, max, excluded.ToList(), 100));
        Assert.Equal("Not enough possible values in the specified range.", error.Message);
    }

    [Fact]
    public void Unique_numbers_fill_the_range_avoiding_exclusions_with_a_large_budget()
    {
        Assert.Equal([1, 2, 3], _parser.GenerateUniqueRandomNumbers(3, 1, 3, [], 10_000).Order());
        // From -2 to 3 there are six values; without 0 and 1 exactly four are left, so the set is
        // forced and only its order is random.
        var drawn = _parser.GenerateUniqueRandomNumbers(4, -2, 3, [0, 1], 10_000);
        Assert.Equal([-2, -1, 2, 3], drawn.Order());
        // The upper bound is inclusive even at int.MaxValue, where adding one to it would
        // overflow. A budget of 0 is enough because a first draw cannot be a repeat.
        Assert.Equal([int.MaxValue], _parser.GenerateUniqueRandomNumbers(1, int.MaxValue, int.MaxValue, [], 0));
    }

    [Fact]
    public void Without_a_budget_repeats_are_dropped_and_the_set_can_come_out_short()
    {
        // Five uniform draws from five values are all different with a chance of 5!/5^5, about 4
        // %, so among fifty sets some must come out short.
        var counts = Enumerable.Range(0, 50).Select(_ => _parser.GenerateUniqueRandomNumbers(5, 1, 5, [], 0)).ToList();
        Assert.All(counts, set => Assert.Equal(set.Count, set.Distinct().Count()));
        Assert.Contains(counts, set => set.Count < 5);
    }
}
