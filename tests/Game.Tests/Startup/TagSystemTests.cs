/*
 * Tests TagSystem, a static registry that renames an object to a unique key and stores its tags,
 * actor id and owner under that key. Most tests register objects through the Register helper and
 * then query by object or by name. Because the registry and its counter are static, the exact keys
 * expected here, starting at "0", hold only if each test begins with them reset. The later tests
 * cover how the end of a game removes the entries that belong to it.
 */
using Eightfold.Game.Tests.Support;
using EventsOtherInGame;
using EventsService;
using Eightfold.Other;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class TagSystemTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The default actor id of -1 is also what GetActorId answers for an unknown name, so the two
    /// cases look alike to a caller.
    /// </summary>
    private static GameObject Register(List<Tags>? tags = null, int actorId = -1, bool forGame = false)
    {
        var go = new GameObject("Unnamed");
        TagSystem.SetData(go, tags ?? new List<Tags>(), actorId, forGame);
        return go;
    }

    [Fact]
    public void Keys_count_up_and_a_taken_key_gives_a_guid_while_the_counter_still_advances()
    {
        Assert.Equal("0", Register().name);
        Assert.Equal("1", Register().name);
        Register(); Register(); Register(); // "2" .. "4"
        Assert.Equal("5", Register(actorId: 3).name);

        TagSystem.Number = 5; // the next key, "5", is taken
        var clash = Register(new List<Tags> { Tags.BOX }, 2);
        // The "D" format is 32 hex digits with 4 hyphens, hence the length of 36 checked below.
        Assert.True(Guid.TryParseExact(clash.name, "D", out _), clash.name);
        Assert.Equal(36, clash.name.Length);
        // The counter moved from 5 to 6 although "5" was not given out, so the next object gets
        // "6" instead of meeting the same clash.
        Assert.Equal(6, TagSystem.Number);
        Assert.Equal(3, TagSystem.GetActorId("5"));
        Assert.Equal(2, TagSystem.GetActorId(clash.name));
        Assert.Equal("6", Register().name);
    }

    [Fact]
    public void Unregistered_objects_answer_with_empty_results()
    {
        var stranger = new GameObject("Stranger");
        Assert.Equal(-1, TagSystem.GetActorId("Stranger"));
        var tags = TagSystem.GetTags(stranger);
        Assert.Empty(tags);
        tags.Add(Tags.PLAYER);
        Assert.Empty(TagSystem.GetTags(stranger)); // a fresh list, not stored
        // Adding a tag does not register the object: the call is ignored and the queries after it
        // still find nothing.
        TagSystem.AddTag(stranger, Tags.BOX);
        Assert.False(TagSystem.IsHaveTag(stranger, Tags.BOX));
        Assert.False(TagSystem.RemoveTag(stranger, Tags.BOX));
        Assert.Empty(TagSystem.IsHaveTags(stranger, new List<Tags> { Tags.BOX }));
        Assert.False(TagSystem.IsPlayer(stranger));
    }

    [Fact]
    public void Tags_are_changed_on_the_list_given_at_registration()
    {
        var given = new List<Tags> { Tags.BOX };
        var go = Register(given);
        // The registry keeps the caller's own list, not a copy, so the checks below can read each
        // change from the given list.
        Assert.Same(given, TagSystem.GetTags(go));

        TagSystem.AddTags(go, new List<Tags> { Tags.PLAYER, Tags.BOX, Tags.DROPABLE_POINT });
        // BOX was already there and is not added twice; new tags go to the end in the order given.
        Assert.Equal(new[] { Tags.BOX, Tags.PLAYER, Tags.DROPABLE_POINT }, given);
        Assert.True(TagSystem.IsPlayer(go));

        Assert.True(TagSystem.RemoveTag(go, Tags.PLAYER));
        Assert.True(TagSystem.RemoveTag(go, Tags.PLAYER)); // known object without the tag: true, nothing changes
        Assert.Equal(new[] { Tags.BOX, Tags.DROPABLE_POINT }, given);

        // The answer follows the requested list, not the stored one: PLAYER was removed and is
        // left out, while DROPABLE_POINT was asked for twice and comes back twice.
        Assert.Equal(new[] { Tags.DROPABLE_POINT, Tags.DROPABLE_POINT }, TagSystem.IsHaveTags(go, new List<Tags> { Tags.PLAYER, Tags.DROPABLE_POINT, Tags.DROPABLE_POINT }));
        // PLAYER is already gone, and its absence must not stop BOX from being removed.
        TagSystem.RemoveTags(go, new List<Tags> { Tags.BOX, Tags.PLAYER });
        Assert.Equal(new[] { Tags.DROPABLE_POINT }, given);
        Assert.True(TagSystem.ContainsTag(go.name, Tags.DROPABLE_POINT));
        Assert.Equal(go.name, TagSystem.GetGuid(go.name));

        TagSystem.RemoveItem(go);
        Assert.Empty(TagSystem.GetTags(go));
    }

    [Fact]
    public void The_end_of_a_game_drops_only_the_game_items()
    {
        var item = Register(new List<Tags> { Tags.BOX }, 3, forGame: true);
        var keeper = Register(new List<Tags> { Tags.PLAYER });
        // Only the entry registered with forGame set is dropped, so one of the two remains.
        EventBus.Notice(new OtherEventsInGame.OnGameManagerDestroy());
        Assert.False(TagSystem.IsHaveTag(item, Tags.BOX));
        Assert.Equal(-1, TagSystem.GetActorId(item.name));
        Assert.True(TagSystem.IsPlayer(keeper));
        Assert.Equal(1, TagSystem.RegisteredCount);
    }

    [Fact]
    public void The_end_of_a_game_drops_its_own_items_not_those_of_the_game_after_it()
    {
        var first = new GameObject("Game 1").AddComponent<Eightfold.Game.GameManagerLogic.GameManager>();
        // Registered while the first game is the only one, so the entry belongs to that game; the
        // next item is registered after the second game exists and belongs to it.
        var oldItem = Register(new List<Tags> { Tags.BOX }, 3, forGame: true);
        new GameObject("Game 2").AddComponent<Eightfold.Game.GameManagerLogic.GameManager>();
        var newItem = Register(new List<Tags> { Tags.BOX }, 4, forGame: true);

        // DestroyImmediate tears the game down inside the call, so the checks can follow without
        // running a frame. The second game is still alive at this point.
        EngineObject.DestroyImmediate(first.gameObject);

        Assert.False(TagSystem.IsHaveTag(oldItem, Tags.BOX));
        Assert.True(TagSystem.IsHaveTag(newItem, Tags.BOX));
        Assert.Equal(4, TagSystem.GetActorId(newItem.name));
    }

    [Fact]
    public void A_tagger_registers_its_object_on_its_first_frame()
    {
        var go = new GameObject("Crate");
        var tagger = go.AddComponent<Tagger>();
        tagger._tagsList = new List<Tags> { Tags.BOX };
        tagger.isForGameManager = true;
        // Adding the component registers nothing yet, so the object still has its own name until
        // the first frame.
        Assert.Equal("Crate", go.name);
        _w.Step();
        Assert.Equal("0", go.name);
        Assert.True(TagSystem.IsHaveTag(go, Tags.BOX));
        // The tag check above proves the object is registered, so -1 here means that the tagger
        // gave it no actor id.
        Assert.Equal(-1, TagSystem.GetActorId(go.name));
        // The isForGameManager flag marks the entry as a game item, so the end of a game drops it.
        EventBus.Notice(new OtherEventsInGame.OnGameManagerDestroy());
        Assert.False(TagSystem.IsHaveTag(go, Tags.BOX));
    }
}
