/*
 * Checks how an actor's saved state is restored from an item record, written out again, and tied
 * to the running game. MakeActor builds an actor with known template values and Record wraps a
 * JSON text as item data, so most tests restore one over the other and look at the resulting
 * fields. Two tests compare restoring paths: the plain reader against the library, and a reused
 * object against a fresh one. The rest follow registration, ids, enabling and destruction, where a
 * frame of the scene must pass before the effects can be seen.
 */
using EventsFromGameItems;
using EventsService;
using Eightfold.Content.Scene;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class ActorBaseTests : IDisposable
{
    // Every actor is made by a running game, so these tests run one with an empty level.
    private readonly GameScene _scene = new GameScene(LevelsContent.Level()).Start();

    public void Dispose() => _scene.Dispose();

    /// <summary>An actor object as a template would give it: template values of its saved state set beforehand.</summary>
    private static ProbeField MakeActor(Action<ActorDataForSaving>? templateValues = null)
    {
        var go = new GameObject("Actor");
        // The object stays inactive while it is filled in, so its components come to life only
        // once the template values and the savedData reference are in place.
        go.SetActive(false);
        var saved = go.AddComponent<ActorDataForSaving>();
        saved.itemId = ActorsIds.GAME_FIELD;
        saved.tags = new List<Tags> { Tags.BOX, Tags.PLAYER };
        saved.itemForCompletePointsCounts = 7;
        saved.itemIsForCompleting = true;
        // Runs after the defaults above, so a test can override any of them.
        templateValues?.Invoke(saved);
        var actor = go.AddComponent<ProbeField>();
        actor.savedData = saved;
        go.SetActive(true);
        return actor;
    }

    private static ItemData Record(string json) => new(Vector3.Zero, Quaternion.Identity, Vector3.One, ActorsIds.GAME_FIELD, true, json);

    [Fact]
    public void Fields_missing_from_the_json_keep_their_template_values_and_lists_are_replaced()
    {
        var onlyId = MakeActor();
        // The JSON names only itemId, and 2 stands for FIGURE_GENERATOR; the other fields must
        // come through from MakeActor unchanged.
        onlyId.Constructor(Record("{\"itemId\":2}"));
        var saved = onlyId.ActorDataForSaving;
        Assert.Equal(ActorsIds.FIGURE_GENERATOR, saved.ItemId);
        Assert.Equal(new[] { Tags.BOX, Tags.PLAYER }, saved.Tags);
        Assert.Equal(7, saved.ItemForCompletePointsCounts);
        Assert.True(saved.ItemIsForCompleting);
        Assert.Null(saved.ItemUniqueIdForGame);

        var oneTag = MakeActor();
        // The template holds two tags. The result must be the single tag 1, DROPABLE_POINT, and
        // not three tags, so the list is replaced and not added to.
        oneTag.Constructor(Record("{\"_itemUniqueIdForGame\":\"abc\",\"tags\":[1]}"));
        Assert.Equal(new[] { Tags.DROPABLE_POINT }, oneTag.ActorDataForSaving.Tags);
        Assert.Equal("abc", oneTag.ActorDataForSaving.ItemUniqueIdForGame);
    }

    /// <summary>Item records, and whether the game reads them without the library (false: the library reads them, as before).</summary>
    public static TheoryData<string, bool> Records() => new()
    {
        { "{\"_itemUniqueIdForGame\":\"5f0c3d5e-8a51-4c55-9a8e-0b7f2d6a1e01\",\"itemId\":3}", true },
        { "{\"_itemUniqueIdForGame\":\"a\\\"b\\u00e9\",\"tags\":[],\"itemId\":9,\"itemIsForCompleting\":false,\"itemForCompletePointsCounts\":0,\"isHaveGameChangeableData\":true}", true },
        { " { \"tags\" : [ 1 , 2 ] , \"itemForCompletePointsCounts\" : -3 } ", true },
        { "{}", true },
        { "{\"itemId\":99}", false },
        { "{\"tags\":[7]}", false },
        { "{\"itemId\":\"WALL\"}", false },
        { "{\"_itemUniqueIdForGame\":null}", false },
        { "{\"ItemId\":4}", false },
        { "{\"future\":1}", false },
        { "{\"itemId\":4,\"itemId\":5}", false },
        { "{\"itemId\":4", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void An_item_record_is_read_without_the_library_as_the_library_reads_it(string json, bool plain)
    {
        // Gives each reader its own object with equal starting values, so a field absent from the
        // JSON ends up the same on both sides.
        ActorDataForSaving Template()
        {
            var saved = new GameObject("Record").AddComponent<ActorDataForSaving>();
            saved.tags = new List<Tags> { Tags.BOX };
            saved.itemForCompletePointsCounts = 7;
            return saved;
        }
        var byLibrary = Template();
        // Kept so that the end of the test can tell whether the list object itself was replaced.
        var libraryTags = byLibrary.tags;
        bool libraryReads = true;
        // Only a JSON error counts as the library refusing the record; another exception fails the
        // test.
        try { byLibrary.RestoreWithLibrary(json); }
        catch (Newtonsoft.Json.JsonException) { libraryReads = false; }
        var byReader = Template();
        var readerTags = byReader.tags;
        // Taken before the read, to show that a refused record has changed nothing.
        var untouched = byReader.GetSerializedData();

        bool read = ActorRecordPlainReader.TryRestore(json, byReader);

        Assert.True(plain == read, json);
        if (!read)
        {
            // A refusal must leave no half-written fields, because the library then has to start
            // from the same template values.
            Assert.Equal(untouched, byReader.GetSerializedData());
            return;
        }
        // The plain reader may accept only what the library accepts too.
        Assert.True(libraryReads);
        Assert.Equal(byLibrary.GetSerializedData(), byReader.GetSerializedData());
        // The serialised text cannot show whether the tag list was replaced or kept, so the two
        // readers are compared on that separately. For "{}" both must keep the list they had.
        Assert.Equal(ReferenceEquals(libraryTags, byLibrary.tags), ReferenceEquals(readerTags, byReader.tags));
    }

    [Fact]
    public void A_record_given_again_to_the_same_saved_state_gives_what_its_json_gives_over_the_fields_as_they_stand()
    {
        // A reused board gets its record again every game: each step must end as a fresh object given the same
        // record in the same state would (the first restore of a fresh object always reads the JSON).
        const string a = "{\"_itemUniqueIdForGame\":\"a\",\"tags\":[1],\"itemId\":2}";
        // Names a single field, so the result depends on whatever the other fields hold at that
        // moment.
        const string b = "{\"itemForCompletePointsCounts\":3}";
        // Sets all six stored fields, so nothing from the previous step remains.
        Action<ActorDataForSaving> template = d =>
        {
            d._itemUniqueIdForGame = null; d.tags = new List<Tags> { Tags.BOX, Tags.PLAYER }; d.itemId = ActorsIds.GAME_FIELD;
            d.itemForCompletePointsCounts = 7; d.itemIsForCompleting = true; d.isHaveGameChangeableData = false;
        };
        // Leaves the fields as the previous step left them. At step 2, record b is applied over
        // the result of a: itemId stays 2, the tags stay [1], and the points change from 7 to 3.
        Action<ActorDataForSaving> keep = _ => { };
        Action<ActorDataForSaving> otherTemplate = d => { template(d); d.tags = new List<Tags> { Tags.BOX }; d.itemForCompletePointsCounts = 1; };
        // Step 1 repeats a record over an equal state. Step 4 gives the same record over another
        // template: a does not name the points, so they must end as 1, where an outcome remembered
        // from step 3 would give 7.
        var steps = new (Action<ActorDataForSaving> before, string json)[]
        {
            (template, a), (template, a), (keep, b), (template, a), (otherTemplate, a), (template, b), (template, a),
        };

        var reused = MakeActor();
        for (int i = 0; i < steps.Length; i++)
        {
            var expected = MakeActor();
            steps[i].before(reused.ActorDataForSaving);
            // Must come before both SetData calls, so that the reused and the fresh object start
            // from the same fields.
            CopyStored(reused.ActorDataForSaving, expected.ActorDataForSaving);
            reused.savedData.SetData(Record(steps[i].json));
            expected.savedData.SetData(Record(steps[i].json));
            Assert.True(expected.ActorDataForSaving.GetSerializedData() == reused.ActorDataForSaving.GetSerializedData(), $"step {i}");
        }
    }

    private static void CopyStored(ActorDataForSaving from, ActorDataForSaving to)
    {
        to._itemUniqueIdForGame = from._itemUniqueIdForGame;
        // A new list, because a shared one would let a change to one object show up in the other.
        to.tags = new List<Tags>(from.tags);
        to.itemId = from.itemId;
        to.itemForCompletePointsCounts = from.itemForCompletePointsCounts;
        to.itemIsForCompleting = from.itemIsForCompleting;
        to.isHaveGameChangeableData = from.isHaveGameChangeableData;
    }

    [Fact]
    public void Construction_registers_the_object_as_a_game_item_and_ties_it_to_the_running_game()
    {
        var actor = MakeActor();
        actor.Constructor(Record("{\"tags\":[2]}"));
        // The first item of this empty level is named "0", and that name is the key under which
        // TagSystem finds its actor id.
        Assert.Equal("0", actor.ActorObject.name);
        Assert.True(TagSystem.IsHaveTag(actor.ActorObject, Tags.BOX));
        Assert.Equal((int)ActorsIds.GAME_FIELD, TagSystem.GetActorId("0"));
        Assert.Same(_scene.game.GameDataBase, _scene.game.gameDataBase);

        // Only the game's object is destroyed. The actor's object is left alone, so losing its tag
        // comes from the game ending.
        EngineObject.Destroy(_scene.game.gameObject);
        _scene.Step();
        Assert.False(TagSystem.IsHaveTag(actor.ActorObject, Tags.BOX)); // forgotten with the game
    }

    [Fact]
    public void The_serialised_form_holds_the_stored_fields_in_order()
    {
        var actor = MakeActor(s => s.isHaveGameChangeableData = true);
        // Enums are written as numbers, here BOX as 2, PLAYER as 0 and GAME_FIELD as 3, and an id
        // that is not set is written as null and not left out.
        Assert.Equal(
            "{\"_itemUniqueIdForGame\":null,\"tags\":[2,0],\"itemId\":3,\"itemIsForCompleting\":true,\"itemForCompletePointsCounts\":7,\"isHaveGameChangeableData\":true}",
            actor.ActorDataForSaving.GetSerializedData());
    }

    [Fact]
    public void GetData_makes_a_new_id_every_call_and_records_the_pose()
    {
        var actor = MakeActor();
        actor.transform.position = new Vector3(1f, 2f, 3f);
        actor.transform.localScale = new Vector3(2f, 2f, 2f);
        var first = actor.ActorDataForSaving.GetData();
        var second = actor.ActorDataForSaving.GetData();

        var firstId = Newtonsoft.Json.Linq.JObject.Parse(first.ActorData)["_itemUniqueIdForGame"]!.ToString();
        var secondId = Newtonsoft.Json.Linq.JObject.Parse(second.ActorData)["_itemUniqueIdForGame"]!.ToString();
        Assert.NotEqual(firstId, secondId);
        // "D" is the hyphenated form of a GUID without braces.
        Assert.True(Guid.TryParseExact(firstId, "D", out _));
        // The component keeps the id of the latest call, so the first record's id no longer
        // matches it.
        Assert.Equal(secondId, actor.ActorDataForSaving.ItemUniqueIdForGame);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.ItemPos);
        Assert.Equal(new Vector3(2f, 2f, 2f), first.ItemScale);
        Assert.Equal(ActorsIds.GAME_FIELD, first.ItemId);
        Assert.True(first.ItemIsHaveLogicScript);

        // This object carries saved state but no actor component, which is what turns the flag
        // off.
        var plain = new GameObject("Plain").AddComponent<ActorDataForSaving>();
        Assert.False(plain.GetData().ItemIsHaveLogicScript);
    }

    [Fact]
    public void Enabled_reads_the_last_written_value_and_switches_the_frame_work()
    {
        var actor = MakeActor();
        // Enabled and the component's own enabled start out different; they agree only once
        // Enabled has been written.
        Assert.False(actor.Enabled);
        Assert.True(actor.enabled);
        actor.Enabled = true;
        Assert.True(actor.Enabled);
        actor.Enabled = false;
        Assert.False(actor.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destruction_announces_the_item_and_writes_back_only_changeable_state(bool changeable)
    {
        var actor = MakeActor(s => s.isHaveGameChangeableData = changeable);
        var record = Record("{\"tags\":[1]}");
        actor.Constructor(record);
        var gone = new List<GameObject>();
        // Held in a variable because Unregister needs the same delegate that was registered.
        Action<GameItemsEvents.OnDestroyItem> handler = e => gone.Add(e.actorObject);
        EventBus.Register(handler);
        // Changes the live state after the restore, so the state now holds tags 1 and 2 while the
        // record still says 1.
        actor.ActorDataForSaving.tags.Add(Tags.BOX);

        EngineObject.Destroy(actor.ActorObject);
        Assert.Empty(gone); // at the end of the frame, not at once
        _scene.Step();
        // Only after the step, since the event arrives during it.
        EventBus.Unregister(handler);

        Assert.Equal(new[] { actor.ActorObject }, gone);
        // The record is the same object that Constructor received; with changeable state its
        // ActorData is rewritten in place.
        if (changeable) Assert.Contains("\"tags\":[1,2]", record.ActorData);
        else Assert.Equal("{\"tags\":[1]}", record.ActorData);
    }

    [Fact]
    public void A_saved_state_never_restored_from_a_record_has_nothing_to_write_back()
    {
        var go = new GameObject("Loose");
        // The flag asks for a write-back although no record was ever given, so the step below must
        // pass without an exception.
        go.AddComponent<ActorDataForSaving>().isHaveGameChangeableData = true;
        EngineObject.Destroy(go);
        _scene.Step();
        Assert.False(go.Alive());
    }
}
