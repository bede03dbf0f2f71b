/*
 * Holds `SettingsSources` against the .NET configuration builder as the reference. The same bytes
 * go to both, and the tests compare the keys and values they give and whether they refuse the
 * document. A further test layers two documents and the environment, where the order of the `Add`
 * calls decides which value wins.
 */
using System.Text;
using Eightfold.Other.Settings;
using Microsoft.Extensions.Configuration;

namespace Eightfold.Game.Tests.Data;

/// <summary>The game's settings reader gives every key the .NET configuration files give, and refuses what they refuse.</summary>
public sealed class SettingsSourcesTests
{
    /// <summary>
    /// Beside ordinary documents these cover empty sections and lists, comments and trailing
    /// commas, keys that clash only by case or through a colon in the name, roots that are not
    /// objects, and text that is cut off, doubled or empty.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "{}",
        "{\"A\": \"text\", \"B\": 1.50, \"C\": true, \"D\": false, \"E\": null, \"F\": -3e2}",
        "{\"Section\": {\"Inner\": {\"Deep\": \"x\"}, \"Empty\": {}, \"List\": [1, \"two\", {\"k\": \"v\"}, []], \"None\": []}}",
        "{\"a\": 1, /* a comment */ \"b\": [1, 2,], }",
        "{\"Key\": 1, \"KEY\": 2}",
        "{\"S\": {\"x\": 1}, \"s\": {\"X\": 2}}",
        "{\"S\": {\"x\": 1}, \"S:x\": 2}",
        "{\"S\": {}, \"s\": {\"y\": 1}}",
        "{\"text\": \"line\\nbreak \\u00e9\"}",
        "[1, 2]",
        "\"text\"",
        "{\"a\": ",
        "{\"a\": 1} {\"b\": 2}",
        "",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_reads_as_the_configuration_files_read_it(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Dictionary<string, string?>? expected = null, made = null;
        // A refusal leaves `expected` null, which is how the comparison below tells it from a
        // document without keys.
        try { expected = new ConfigurationBuilder().AddJsonStream(new MemoryStream(bytes)).Build().AsEnumerable().ToDictionary(p => p.Key, p => p.Value, StringComparer.OrdinalIgnoreCase); }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException) { }
        // Only a `FormatException` counts as a refusal by the reader. Any other exception escapes
        // and fails the test.
        try { made = new SettingsSources().AddJson(bytes).Values.ToDictionary(p => p.Key, p => p.Value, StringComparer.OrdinalIgnoreCase); }
        catch (FormatException) { }

        Assert.Equal(expected == null, made == null);
        // Both refused, so there is nothing to compare. Otherwise a null is passed over only for a
        // key with others below it: `Section` is skipped because of `Section:Inner:Deep`, while
        // `E` must be found with its null.
        if (expected == null) return;
        // The configuration lists sections it found on the way down as keys without values; the reader needs only the leaves.
        foreach (var (key, value) in expected)
            if (value != null || !expected.Keys.Any(k => k.StartsWith(key + ":", StringComparison.OrdinalIgnoreCase)))
                Assert.True(made!.TryGetValue(key, out var mine) && mine == value, $"'{key}': {Show(value)} expected, the reader has {(made.TryGetValue(key, out var m) ? Show(m) : "nothing")}");
        // The other direction: the reader may not give a key that the configuration lacks.
        foreach (var key in made!.Keys) Assert.Contains(expected.Keys, k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// One case has half a pair in a value, the other in a key. They are written as JSON escapes
    /// because UTF-8 encoding would replace a real lone surrogate before the reader saw it.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 1}")]
    public void A_lone_surrogate_is_a_document_that_is_not_JSON(string json)
    {
        var fault = Assert.Throws<FormatException>(() => new SettingsSources().AddJson(Encoding.UTF8.GetBytes(json)));
        Assert.StartsWith("The settings are not JSON", fault.Message);
    }

    private static string Show(string? value) => value == null ? "null" : $"'{value}'";

    [Fact]
    public void Later_sources_win_key_by_key_and_variables_take_off_their_prefix()
    {
        const string prefix = "EIGHTFOLD_TEST_SOURCES_";
        // The double underscore stands for the colon between sections, so this becomes
        // `Section:Key`.
        Environment.SetEnvironmentVariable(prefix + "Section__Key", "from the environment");
        // The prefix is matched without regard to case, so this one still supplies `Other`.
        Environment.SetEnvironmentVariable(prefix.ToLowerInvariant() + "Other", "lower case prefix");
        try
        {
            var first = Encoding.UTF8.GetBytes("{\"Section\": {\"Key\": \"first\", \"Kept\": \"first\"}, \"Other\": \"first\"}");
            var second = Encoding.UTF8.GetBytes("{\"section\": {\"kept\": \"second\"}}");
            // Each source overrides the ones before it: `Section:Kept` comes from the second
            // document, `Section:Key` and `Other` from the environment, and `Missing` stays null.
            var sources = new SettingsSources().AddJson(first).AddJson(second).AddEnvironment(prefix);
            var reference = new ConfigurationBuilder().AddJsonStream(new MemoryStream(first)).AddJsonStream(new MemoryStream(second))
                .AddEnvironmentVariables(prefix).Build();

            foreach (var key in new[] { "Section:Key", "SECTION:KEPT", "Other", "Missing" })
                Assert.Equal(reference[key], sources[key]);
            Assert.Equal("from the environment", sources["section:key"]);
        }
        finally
        {
            // Setting null removes the variable. It belongs to the whole process, so it has to go
            // even when an assertion fails.
            Environment.SetEnvironmentVariable(prefix + "Section__Key", null);
            Environment.SetEnvironmentVariable(prefix.ToLowerInvariant() + "Other", null);
        }
    }
}
