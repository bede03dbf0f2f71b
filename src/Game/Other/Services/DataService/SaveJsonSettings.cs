using Eightfold.Other.Other.JsonConverters;
using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>How the player's data is read from and written to its stored JSON.</summary>
public static class SaveJsonSettings
{
    /// <summary>
    /// Reading merges stored lists into the content lists (the list converter sits between the two
    /// vector converters); everything else is the library's default: unknown keys are ignored and
    /// existing nested records are filled in place.
    /// </summary>
    public static JsonSerializerSettings Reading() => new()
    {
        ContractResolver = SaveContractResolver.Instance,
        Converters = { new Vector2Converter(), new ListConverter(), new Vector3Converter() },
    };

    /// <summary>Writing: compact JSON of the stored fields only; lists are plain arrays.</summary>
    public static JsonSerializerSettings Writing() => new()
    {
        ContractResolver = SaveContractResolver.Instance,
        Converters = { new Vector2Converter(), new Vector3Converter() },
        Formatting = Formatting.None,
    };
}
