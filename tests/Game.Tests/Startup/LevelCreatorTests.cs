/*
 * Tests how the items of a level become objects in the scene: their order, pose, construction and
 * start, and what remains when a record is bad. Each test builds its own GameScene, whose
 * constructor clears ProbeJournal, and reads the order of events from the entries the probe actors
 * write there. Creation has two phases, constructing every item with logic and then starting them,
 * and most assertions depend on that split. The scene is built and started separately so that a
 * test can alter a template or catch an exception in between.
 */
using Eightfold.Content.Scene;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class LevelCreatorTests
{
    [Fact]
    public void A_level_without_items_creates_nothing()
    {
        using var scene = new GameScene(LevelsContent.Level()).Start();
        Assert.Equal(0, scene.levelItems.childCount);
        Assert.Empty(scene.game.levelCreatorBase.itemsCreator.CreatedActors);
        Assert.Empty(ProbeJournal.entries);
    }

    [Fact]
    public void Items_are_made_in_level_order_placed_by_world_pose_and_local_scale_and_started_after_the_last()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var plain = new ItemData(new Vector3(1f, 2f, 3f), rotation, new Vector3(2f, 3f, 4f), ActorsIds.NOT_ACTOR, false, "{}");
        using var scene = new GameScene(LevelsContent.Level(GameScene.Generator(), plain, GameScene.Field()));
        // A scaled, moved container must not change the items' world pose nor their local scale.
        var container = scene.objects.windowsManager.templateForUsualLevelGameManager.transform.Find(GameManagerTemplate.LevelItemsName)!;
        // This changes the template before the game is cloned from it, so the clone's container is
        // scaled and moved too. Were the plain item placed by local position, its x would come out
        // as 10 + 5 * 1 = 15 instead of 1.
        container.localScale = new Vector3(5f, 5f, 5f);
        container.localPosition = new Vector3(10f, 0f, 0f);
        scene.Start();

        var made = Enumerable.Range(0, scene.levelItems.childCount).Select(i => scene.levelItems.GetChild(i)).ToList();
        Assert.Equal(3, made.Count);
        Assert.NotNull(made[0].GetComponent<ProbeGenerator>());
        Assert.Null(made[1].GetComponent<IActor>());
        Assert.NotNull(made[2].GetComponent<ProbeField>());

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), made[1].position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, made[1].rotation)) > 0.9999f);
        Assert.Equal(new Vector3(2f, 3f, 4f), made[1].localScale);
        Assert.True(Vector3.Distance(new Vector3(0f, -2f, 0f), made[2].position) < 1e-4f);

        // The logic-free item is neither constructed nor remembered; the actors start after both were made.
        Assert.Equal("Plain(Clone)", made[1].gameObject.name);
        // CreatedActors keeps level order and skips the plain item, so it holds two entries for
        // three children.
        Assert.Equal(new IActor[] { made[0].GetComponent<ProbeGenerator>()!, made[2].GetComponent<ProbeField>()! },
            scene.game.levelCreatorBase.itemsCreator.CreatedActors);
        Assert.Equal(new[] { "generator constructed", "field constructed", "generator start logic", "field start logic" }, ProbeJournal.entries);
    }

    /// <summary>
    /// Each row is a record that breaks creation at a different point, with the exception type
    /// expected from it. The duplicate row works because "generator-1" is also the default id of
    /// the generator placed before it.
    /// </summary>
    public static TheoryData<string, ItemData, Type> Failures => new()
    {
        { "no template for the id", new ItemData(Vector3.Zero, Quaternion.Identity, Vector3.One, (ActorsIds)99, true, "{}"), typeof(KeyNotFoundException) },
        { "logic item without an actor", GameScene.Plain(Vector3.Zero, withLogic: true), typeof(InvalidOperationException) },
        { "two logic items with one unique id", GameScene.Field("generator-1"), typeof(ArgumentException) },
        { "malformed saved state", new ItemData(Vector3.Zero, Quaternion.Identity, Vector3.One, ActorsIds.GAME_FIELD, true, "{\"itemId\":"), typeof(Newtonsoft.Json.JsonException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_record_fails_the_start_and_stops_the_creation_there(string why, ItemData bad, Type error)
    {
        // The bad record sits between a good generator and a plain item at (1, 1, 1), so the test
        // can tell what was made before the failure from what would have come after it.
        using var scene = new GameScene(LevelsContent.Level(GameScene.Generator(), bad, GameScene.Plain(Vector3.One)));
        var thrown = Assert.ThrowsAny<Exception>(() => scene.Start());
        // IsInstanceOfType also accepts derived exceptions, such as a more specific JSON error.
        Assert.True(error.IsInstanceOfType(thrown), $"{why}: {thrown.GetType().Name}: {thrown.Message}");
        // The generator before it was made; nothing after it, and no actor started its logic.
        Assert.DoesNotContain(ProbeJournal.entries, e => e.EndsWith("start logic"));
        // GetComponentsInChildren also returns the container's own transform, which is not an item
        // and is filtered out.
        var made = scene.levelItems.GetComponentsInChildren<Transform>().Where(t => t != scene.levelItems);
        Assert.DoesNotContain(made, t => t.position == Vector3.One);
        Assert.Contains(made, t => t.GetComponent<ProbeGenerator>() != null);
    }

    [Fact]
    public void CreateActors_builds_the_items_once_without_starting_the_modules()
    {
        using var scene = new GameScene(LevelsContent.Level(GameScene.Field(), GameScene.Generator()));
        // A game manager that is constructed but never started, as the developer path does it.
        var game = EngineObject.Instantiate(scene.objects.windowsManager.templateForUsualLevelGameManager);
        game.CreateActors(GameManagerModes.USUAL, 0);
        // The second call must add nothing: two children rather than four, and four journal
        // entries rather than eight.
        game.CreateActors(GameManagerModes.USUAL, 0);
        Assert.Equal(2, game.transform.Find(GameManagerTemplate.LevelItemsName)!.childCount);
        // The scene's own first frame never ran, so these entries come from this game alone. The
        // items' StartLogic does run here, although the game was not started.
        Assert.Equal(new[] { "field constructed", "generator constructed", "field start logic", "generator start logic" }, ProbeJournal.entries);
    }
}
