using Newtonsoft.Json;

namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>
/// The saved-state component of a level item: its identity, tags and the state it writes back.
/// Only the item's kind is here so far; the template table looks templates up by it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class ActorDataForSaving : ScriptBehaviour
{
    [JsonProperty] public ActorsIds itemId;

    public ActorsIds ItemId => itemId;
}
