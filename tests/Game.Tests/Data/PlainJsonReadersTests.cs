/*
 * Compares the plain JSON readers and the plain analytics line writer with their library
 * counterparts over shared tables of texts. ReadPlain and ParsePlain answer null for a document
 * they leave to the library, and PlainLine answers false. The two reading theories check agreement
 * where a plain reader answers, while a separate test pins documents that must be taken and others
 * that must be refused.
 */
using System.Buffers;
using System.Text;
using Eightfold.LocalServices.Analytics;
using Eightfold.LocalServices.RemoteConfig;
using Eightfold.Other.Settings;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The settings, the remote configuration and the analytics lines are read and written by the game's own plain JSON
/// steps, and given to the JSON library for anything else: where the plain steps say yes they must give what the
/// library gives, and the documents the game itself ships and writes must take the plain way.
/// </summary>
public sealed class PlainJsonReadersTests
{
    /// <summary>
    /// The table mixes valid documents, comments, repeated keys, keys differing in case, a nested
    /// key that spells the same path as a flat one, and malformed texts. No expected answer is
    /// stored beside them, because the library supplies it.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "{}", " { \"a\" : \"t\\\"\\\\\\/\\b\\f\\n\\r\\t\\u0041\\u00e9\" , \"b\":1.50e+1 ,\"c\":-0,\"d\":true,\"e\":false}\r\n",
        "// first\n{ /* inside */ \"a\": 1 /* after */ }\n// last\n", "{\"a\":1,\"a\":\"two\"}", "{\"Key\":1,\"KEY\":2}",
        "{\"S\":{\"x\":1},\"S:x\":2}", "{\"S\":{},\"L\":[],\"M\":[1,{\"k\":\"v\"},[]],\"N\":null}", "{\"a\":1,}", "{\"a\":1} // no line end",
        "{\"a\":01}", "{\"a\":1.}", "{\"a\":.5}", "{\"a\":+1}", "{\"a\":1e}", "{\"a\":tru}", "{\"a\":truex}", "{\"a\":\"é\"}", "{\"a\":\"\\ud800\"}",
        "{\"a\":[1]}", "{\"a\":{\"b\":1}}", "null", "[]", "", "{\"a\":1} x", "{\"a\" 1}", "{/* open", "{\"a\":\"tab\there\"}",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Plain_settings_read_as_the_library_reads_them(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // A null ends the case as passed, so this theory alone would not notice a reader that
        // refuses everything. For a text the reader does take, an exception from the library fails
        // the case.
        if (SettingsSources.ReadPlain(bytes) is not { } plain) return;
        Assert.Equal(Sorted(SettingsSources.ReadJsonWithLibrary(bytes)), Sorted(plain));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Plain_remote_configurations_read_as_the_library_reads_them(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        if (RemoteConfigDocument.ParsePlain(bytes) is not { } plain) return;
        Assert.Equal(Sorted(RemoteConfigDocument.ParseWithLibrary(bytes)), Sorted(plain));
    }

    [Fact]
    public void The_plain_readers_take_plain_documents_and_leave_the_rest()
    {
        Assert.NotNull(SettingsSources.ReadPlain(AppConfiguration.ShippedSettings()));
        // A fresh GUID in the name keeps concurrent runs out of each other's folder; the finally
        // below removes it even when the assertion fails.
        var seeded = Path.Combine(Path.GetTempPath(), "eightfold-plain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(seeded);
        try
        {
            global::Eightfold.Content.Sdk.LocalRemoteConfigSeed.EnsureFile(seeded);
            Assert.NotNull(RemoteConfigDocument.ParsePlain(File.ReadAllBytes(Path.Combine(seeded, LocalRemoteConfigClient.FileName))));
        }
        finally { Directory.Delete(seeded, recursive: true); }
        // Both readers must refuse a trailing comma, a raw non-ASCII letter, a leading zero, a
        // comment not closed by a line end, and a lone surrogate escape.
        foreach (var json in new[] { "{\"a\":1,}", "{\"a\":\"é\"}", "{\"a\":01}", "{\"a\":1} // no line end", "{\"a\":\"\\ud800\"}" })
        {
            Assert.Null(SettingsSources.ReadPlain(Encoding.UTF8.GetBytes(json)));
            Assert.Null(RemoteConfigDocument.ParsePlain(Encoding.UTF8.GetBytes(json)));
        }
    }

    /// <summary>
    /// The flag is an input here, not the expected outcome: it tells the writers whether the
    /// parameters are JSON or ordinary text.
    /// </summary>
    public static TheoryData<string?, bool> Parameters => new()
    {
        { null, false }, { "{}", true }, { "{\"session_number\":1,\"device\":\"x\"}", true },
        { " { \"a\" : [ 1 , -2.5e-3 , true , false , null , { } , [ ] ] , \"b\" : \"q\\\"<&>'+`\\u0041\\n\\\\\" } ", true },
        { "\"just text\"", true }, { "12", true }, { "{\"a\":\"\\u00e9\"}", true }, { "{\"\\u00e9\":1}", true }, { "{\"a\":\"é\"}", true },
        { "not json at all", false }, { "plain text with <&> and \"quotes\"", false }, { "texte à la main", false },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void An_analytics_line_written_by_hand_is_the_librarys_line(string? parameters, bool isJson)
    {
        var json = parameters == null ? [] : Encoding.UTF8.GetBytes(parameters);
        var plain = new ArrayBufferWriter<byte>();
        bool tookPlain = LocalAnalyticsSdk.PlainLine(plain, "2026-12-31T05:00:00.000Z", "level_start", parameters, isJson, json);
        var library = new ArrayBufferWriter<byte>();
        // The writer and the buffer go in by reference, so the library route can set or replace
        // them; they start as null and as eight bytes.
        System.Text.Json.Utf8JsonWriter? writer = null;
        byte[] copied = new byte[8];
        LocalAnalyticsSdk.LineByLibrary(library, ref writer, "2026-12-31T05:00:00.000Z", "level_start", parameters, isJson, json, ref copied);
        bool ascii = !(parameters ?? "").Any(c => c > 0x7F) && !(parameters ?? "").Contains("\\u00e9");
        Assert.Equal(ascii, tookPlain);
        if (tookPlain) Assert.Equal(Encoding.UTF8.GetString(library.WrittenSpan), Encoding.UTF8.GetString(plain.WrittenSpan));
    }

    /// <summary>
    /// Ordinal sorting removes the dictionaries' own order from the comparison, and a null value is
    /// given a visible text.
    /// </summary>
    private static List<string> Sorted<T>(Dictionary<string, T> values) =>
        values.Select(p => $"{p.Key}={p.Value?.ToString() ?? "(null)"}").OrderBy(s => s, StringComparer.Ordinal).ToList();
}
