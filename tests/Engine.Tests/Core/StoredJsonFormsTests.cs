using System.Text;
using System.Text.Json;

namespace Eightfold.Engine.Tests.Core;

/// <summary>
/// The preference store's document and the window place are read and written with the JSON reader and writer; what
/// they read, refuse and write must be what the serializer reads, refuses and writes, so stored files stay as they are.
/// </summary>
public sealed class StoredJsonFormsTests
{
    public static TheoryData<string> StoreDocuments => new()
    {
        "{}", "{\"a\":\"1\"}", "{\n  \"savedJson\": \"{\\\"x\\\":1}\",\n  \"k\\u00e9y\": \"v\\u003c\\n\"\n}", "{\"a\":null}", "{\"a\":\"1\",\"a\":\"2\"}",
        "null", "[]", "\"text\"", "{\"a\":1}", "{\"a\":{}}", "{\"a\":\"1\",}", "{\"a\":\"1\"} x", "{\"a\":\"1\"", "", "  ", "{/*c*/}", "{\"a\":true}",
        // A lone surrogate escaped in a value or a key (a damaged saved game inside the store) is damage, not a crash.
        "{\"a\":\"x\\ud800y\"}", "{\"\\udc00\":\"1\"}",
        // Read by the game's own reader: every escape, and white space of every kind.
        " {\r\n\t\"a\" : \"\\\" \\\\ \\/ \\b \\f \\n \\r \\t \\u0041 \\u00E9 \\uFFFF\" ,\"b\":null}\n", "{\"a\":\"\\x\"}", "{\"a\":\"\\u12\"}",
        "{\"a\":\"tab\there\"}", "{\"a\":\"é\"}", "\uFEFF{}", "nul", "null x", "{\"a\" \"1\"}",
    };

    /// <summary>Every ASCII character, each in a key and a value of its own, then all of them in one text.</summary>
    private static Entries EveryAsciiCharacter(bool kept)
    {
        var entries = new Entries();
        var all = new string(Enumerable.Range(0, 128).Select(c => (char)c).ToArray());
        for (int c = 0; c <= 128; c++)
        {
            string text = c < 128 ? ((char)c).ToString() : all;
            if (!kept) entries.Add(text, new StoredValue(text));
            else
            {
                var keptText = new KeptText();
                keptText.Set(text);
                entries.Add(text + "kept", new StoredValue(keptText));
            }
        }
        entries.Add("none", new StoredValue((string?)null));
        return entries;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stores_own_writer_writes_what_the_librarys_indenting_writer_writes(bool kept)
    {
        var entries = EveryAsciiCharacter(kept);
        Assert.True(entries.IsPlain());
        var plain = new Document(64);
        entries.WritePlain(plain);
        Assert.Equal(Write(entries.Write, new JsonWriterOptions { Indented = true }), Encoding.UTF8.GetString(plain.written));
        // What it writes is read back by the store's own reader, to the same entries.
        Assert.True(TextMapJson.TryReadPlain(plain.written, out var back));
        Assert.Equal(Outcome(() => TextMapJson.ReadWithLibrary(plain.written)), Outcome(() => back));

        var empty = new Document(8);
        new Entries().WritePlain(empty);
        Assert.Equal(Write(new Entries().Write, new JsonWriterOptions { Indented = true }), Encoding.UTF8.GetString(empty.written));
    }

    [Theory]
    [InlineData("é")]
    [InlineData("\u2028")]
    [InlineData("😀")]
    [InlineData("\ud800")]
    public void Texts_beyond_ASCII_are_left_to_the_librarys_writer(string text)
    {
        var entries = new Entries();
        entries.Add("k", new StoredValue(text));
        Assert.False(entries.IsPlain());
        var other = new Entries();
        other.Add(text, new StoredValue("v"));
        Assert.False(other.IsPlain());
    }

    [Theory]
    [MemberData(nameof(StoreDocuments))]
    public void A_store_document_reads_as_the_serializer_reads_it(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var expected = Outcome(() => JsonSerializer.Deserialize<Dictionary<string, string>>(json));
        var made = Outcome(() => TextMapJson.Read(bytes));
        Assert.Equal(expected, made);
    }

    [Fact]
    public void A_store_document_is_written_as_the_serializer_writes_it()
    {
        var values = new Dictionary<string, string>
        {
            ["savedJson"] = "{\"allLevelsData\":{\"levels\":[]},\"x\":\"<&>'\"}", ["é key"] = "line\nbreak\ttab \u0001 \u2028 😀", ["empty"] = "", ["none"] = null!,
        };
        // Each entry as a text, and each as text kept in a buffer (as the saved game is stored).
        foreach (bool indented in new[] { true, false })
        foreach (bool kept in new[] { false, true })
        {
            var entries = new Entries();
            foreach (var (key, value) in values)
            {
                if (!kept || value == null)
                {
                    entries.Add(key, new StoredValue(value));
                    continue;
                }
                var text = new KeptText();
                text.Set(value);
                entries.Add(key, new StoredValue(text));
            }
            var options = new JsonWriterOptions { Indented = indented };
            Assert.Equal(Write(w => JsonSerializer.Serialize(w, values), options), Write(entries.Write, options));
        }
    }

    public static TheoryData<string> Places => new()
    {
        "{\"x\":10,\"y\":-20,\"width\":720,\"height\":1280,\"fullScreen\":true}", "{\"width\":5,\"height\":6}", "{\"x\":1,\"x\":2,\"width\":5,\"height\":6}",
        "{\"X\":1,\"width\":5,\"height\":6}", "{\"width\":5,\"height\":6,\"other\":{\"deep\":[1,2]}}", "{\"width\":5.5,\"height\":6}", "{\"width\":\"5\",\"height\":6}",
        "{\"width\":5,\"height\":6,\"fullScreen\":1}", "{\"width\":5,\"height\":null}", "{\"width\":3000000000,\"height\":6}", "{\"width\":1e1,\"height\":6}", "{\"width\":-0,\"height\":06}",
        "{ \"x\" : -7 , \"y\":0,\"width\":5,\"height\":6,\"fullScreen\":false,\"more\":[{\"a\":\"\\u00e9\"},null,true,-1.5e-3]}", "{\"width\":5,\"height\":6,\"w\\u0069dth\":9}",
        "null", "[1]", "{\"width\":5,", "{} {}", "",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_place_reads_as_the_serializer_reads_it(string json)
    {
        var expected = Outcome(() => JsonSerializer.Deserialize<WindowPlace>(json));
        var made = Outcome(() => WindowPlace.Read(Encoding.UTF8.GetBytes(json)));
        Assert.Equal(expected, made);
    }

    [Fact]
    public void A_window_place_is_written_as_the_serializer_writes_it()
    {
        foreach (var place in new[] { new WindowPlace(-3, 40, 720, 1280, true), new WindowPlace(int.MinValue, int.MaxValue, 0, 1, false) })
        {
            Assert.Equal(JsonSerializer.Serialize(place, new JsonSerializerOptions { WriteIndented = true }), place.ToJson());
            Assert.Equal(place.ToJsonWithLibrary(), place.ToJson());
            // The game's own reader takes what the game writes.
            Assert.True(WindowPlace.TryReadPlain(Encoding.UTF8.GetBytes(place.ToJson()), out var back));
            Assert.Equal(place, back);
        }
    }

    private static string Write(Action<Utf8JsonWriter> write, JsonWriterOptions options)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, options)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>What was read, in a comparable form, or "refused" for a JSON error.</summary>
    private static object? Outcome(Func<object?> read)
    {
        try
        {
            return read() switch
            {
                Dictionary<string, string> d => string.Join("|", d.Select(p => $"{p.Key}={p.Value ?? "(null)"}")),
                var other => other,
            };
        }
        catch (JsonException) { return "refused"; }
    }
}
