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
    /// Builds the contracts of the player's data ahead of its first load (the app calls it on a worker thread
    /// while the window opens): finding the stored fields by reflection is most of what the first load costs.
    /// The library's contract store is safe to fill from two threads; a failure here only leaves the work to
    /// the load, which reports it.
    /// </summary>
    public static void PrepareContracts()
    {
        try
        {
            var seen = new HashSet<Type>();
            var pending = new Stack<Type>();
            pending.Push(typeof(SaveData));
            while (pending.Count > 0)
            {
                var type = pending.Pop();
                if (!seen.Add(type)) continue;
                switch (SaveContractResolver.Instance.ResolveContract(type))
                {
                    case Newtonsoft.Json.Serialization.JsonObjectContract o:
                        foreach (var p in o.Properties) if (!p.Ignored && p.PropertyType != null) pending.Push(p.PropertyType);
                        break;
                    case Newtonsoft.Json.Serialization.JsonArrayContract a when a.CollectionItemType != null:
                        pending.Push(a.CollectionItemType);
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The load builds what is missing and says what went wrong.
        }
    }

    /// <summary>
    /// Goes once through what loading the player's data does (the contracts, writing, reading into a scratch copy and
    /// the stored document's check) on a made-up document, so a start that calls it on another thread does not wait
    /// for the JSON library to get ready when the real one is loaded. Touches nothing but the scratch copy.
    /// </summary>
    public static void WarmUp()
    {
        PrepareContracts();
        try
        {
            var scratch = new SaveData();
            scratch.AllLevelsData.Levels.Add(new Levels.LevelData());
            scratch.PlayerSkinsData.Add(new PlayerSkinsData());
            scratch.PlayerParticlesSkinsData.Add(new PlayerTrailSkinData());
            var json = JsonConvert.SerializeObject(scratch, Writing());
            StoredDocumentCheck.Problem(json, out _, out _);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The real load does the same work and reports what goes wrong.
        }
    }

    /// <summary>
    /// Checks the stores' own writer against the library once and runs it (on a made-up copy, which is all it touches):
    /// the first store in play, seconds after the start, then finds it ready.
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
