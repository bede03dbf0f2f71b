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

    /// <summary>
    /// Goes once through the game's own reading of the player's data (the reader and the records' check) on a made-up
    /// document, so a start that calls it on another thread finds them ready when the real one is loaded. Touches
    /// nothing but a scratch copy, and does not bring in the library.
    /// </summary>
    public static void WarmUp()
    {
        var scratch = new SaveData();
        scratch.AllLevelsData.Levels.Add(new Levels.LevelData());
        scratch.VariableValues.CollectableItemsData.Add(new CollectableItemData());
        scratch.PlayerSkinsData.Add(new PlayerSkinsData());
        scratch.PlayerParticlesSkinsData.Add(new PlayerTrailSkinData());
        var text = new SaveDataText();
        text.Write(scratch);
        SaveDataReader.TryRead(new string(text.written), new SaveData(), new List<string>());
    }

    /// <summary>
    /// Runs the stores' own writer once (on a made-up copy, which is all it touches): the first store in play, seconds
    /// after the start, then finds it ready.
    /// </summary>
    public static void WarmUpStoreWriter() => SaveDataText.Create()?.Write(new SaveData());

    /// <summary>Writing: compact JSON of the stored fields only; lists are plain arrays.</summary>
    public static JsonSerializerSettings Writing() => new()
    {
        ContractResolver = SaveContractResolver.Instance,
        Converters = { new Vector2Converter(), new Vector3Converter() },
        Formatting = Formatting.None,
    };
}
