/*
 * Compares RemoteConfigDocument.Parse, which turns a JSON object into a flat map of texts, with
 * the result of walking the same text through JsonDocument. One theory covers accepted documents,
 * the other the FormatException and its message for refused ones.
 */
using System.Text.Json;
using Eightfold.LocalServices.RemoteConfig;

namespace Eightfold.Game.Tests.Sdk.Platform;

/// <summary>The remote configuration's values, against what a JSON document model reads in the same text.</summary>
public sealed class RemoteConfigDocumentTests
{
    [Theory]
    [InlineData("{\"a\":\"text \\u00e9\\n\",\"b\":1.50e1,\"c\":-0,\"d\":true,\"e\":false}")]
    [InlineData("{\"a\":1,\"a\":\"two\"} // the second counts")]
    [InlineData("/* first */ { \"start_banner\" : 3 }")]
    [InlineData("{}")]
    public void Values_are_the_texts_and_the_written_numbers(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var expected = new Dictionary<string, string>();
        // Assigning by index lets a repeated name overwrite the earlier one, so {"a":1,"a":"two"}
        // gives "two". Numbers keep their written form through GetRawText: 1.50e1 stays "1.50e1"
        // and -0 stays "-0", with no conversion to a number on the way.
        foreach (var member in document.RootElement.EnumerateObject())
            expected[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => member.Value.GetRawText(),
            };
        Assert.Equal(expected, RemoteConfigDocument.Parse(json));
    }

    [Theory]
    [InlineData("{\"a\":{\"b\":1}", "is not JSON")] // the syntax fault is named before the nested value
    [InlineData("{\"a\":1,}", "is not JSON")]
    [InlineData("{\"a\":\"\\ud800\"}", "is not JSON")] // a lone surrogate makes no text
    [InlineData("{\"\\udc00\":\"1\"}", "is not JSON")]
    [InlineData("null", "must be a JSON object, not Null")]
    [InlineData("{\"a\":[1]}", "must be a text, a number or true/false, not Array")]
    [InlineData("{\"a\":null}", "must be a text, a number or true/false, not Null")]
    public void Anything_else_is_refused_with_its_fault(string json, string fault)
    {
        // The whole document is refused for a single bad member; no partial map is returned.
        Assert.Contains(fault, Assert.Throws<FormatException>(() => RemoteConfigDocument.Parse(json)).Message);
    }
}
