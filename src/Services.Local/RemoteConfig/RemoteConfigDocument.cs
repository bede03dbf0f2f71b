using System.Globalization;
using System.Text.Json;

namespace Eightfold.LocalServices.RemoteConfig;

/// <summary>Reads a configuration document: one JSON object whose members are the keys and values.</summary>
public static class RemoteConfigDocument
{
    /// <summary>Parses the document; texts stay as they are, numbers and true/false become their JSON text.
    /// Anything else fails with a <see cref="FormatException"/> naming the fault.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"The remote configuration is not JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The remote configuration must be a JSON object, not {document.RootElement.ValueKind}.");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Number => member.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                        "The remote value of '{0}' must be a text, a number or true/false, not {1}.", member.Name, member.Value.ValueKind)),
                };
            }
            return values;
        }
    }
}
