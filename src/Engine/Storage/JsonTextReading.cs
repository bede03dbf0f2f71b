using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>Texts read from stored JSON with the plain reader.</summary>
public static class JsonTextReading
{
    /// <summary>The text of the key or text value the reader stands at. An escape that makes no text (a lone
    /// surrogate such as "\ud800") is a <see cref="JsonException"/>, as the serializer reports it: the reader itself
    /// throws an <see cref="InvalidOperationException"/>, which callers would take for a fault of their own.</summary>
    public static string GetText(ref Utf8JsonReader reader)
    {
        try { return reader.GetString()!; }
        catch (InvalidOperationException e) { throw new JsonException(e.Message, e); }
    }
}
