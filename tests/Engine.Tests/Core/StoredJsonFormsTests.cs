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
    };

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
        "{\"width\":5,\"height\":6,\"fullScreen\":1}", "{\"width\":5,\"height\":null}", "{\"width\":3000000000,\"height\":6}", "{\"width\":1e1,\"height\":6}",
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
        var place = new WindowPlace(-3, 40, 720, 1280, true);
        Assert.Equal(JsonSerializer.Serialize(place, new JsonSerializerOptions { WriteIndented = true }), place.ToJson());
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
