/*
 * Tests the start-up sequence from building the scene to a field in play, first with probe actors
 * and then with the app's own scene and levels. The first test pins the order: services and stored
 * data are ready once the scene is built, the first frame starts the game and makes the items, and
 * the second is the items' own first frame. ProbeJournal records that order in a static list. The
 * last test needs no frames and checks the shipped levels against the item templates.
 */
using Eightfold.Content.Scene;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class StartupOrderTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    /// <summary>
    /// The journal is static and these tests build MainScene directly, without GameScene to clear
    /// it, so it is emptied before and after each test.
    /// </summary>
    public StartupOrderTests() => ProbeJournal.entries.Clear();

    public void Dispose()
    {
        ProbeJournal.entries.Clear();
        _w.Dispose();
    }

    private static readonly ItemData[] NoItems = Array.Empty<ItemData>();

    private static ItemData Field(string id = "f1") => LevelsContent.Item(ActorsIds.GAME_FIELD, new Vector3(0f, -2f, 0f), id);
    private static ItemData Generator(string id = "g1") => LevelsContent.Item(ActorsIds.FIGURE_GENERATOR, new Vector3(0f, -7.5f, 0f), id);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_runs_step_by_step_up_to_a_playable_field(bool fieldFirst)
    {
        // A stored game whose level index is 1: the data must be loaded before any first frame.
        _w.world.prefs.SetString("savedJson", "{\"allLevelsData\":{\"_lastAvailableLevel\":1}}");
        // The level is tried in both item orders, because the result must not depend on whether
        // the field or the generator comes first.
        var level1 = fieldFirst ? LevelsContent.Level(Field(), Generator()) : LevelsContent.Level(Generator(), Field());
        // Level 0 is empty, so if the stored index 1 were ignored, the journal would stay empty
        // and the test would fail.
        var levels = new List<LevelData> { LevelsContent.Level(NoItems), level1 };

        // 1. Creation of the scene's components, before any first frame.
        var scene = MainScene.Build(_w.world, levels, ProbeTemplates.Build());
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.Same(scene.services, Services.Instance);
        Assert.Same(scene.dataService, Services.Instance.DataService);
        Assert.Same(scene.windowsManager, Services.Instance.WindowsManager);
        Assert.NotNull(Services.Instance.ValuesParser);
        // No frame has run yet, so the saved index was read while the scene was being built. The
        // first frame relies on it to choose the level.
        Assert.Equal(1, scene.dataService.data.AllLevelsData.LastAvailableLevel);
        Assert.Same(scene.dispatcher, MainThreadDispatcher.Worker);
        // Building the scene only prepares the manager; the game itself appears in the first
        // frame.
        Assert.Null(scene.windowsManager.RunningGameManager);
        Assert.Empty(ProbeJournal.entries);

        // 2-5. First frame: the game at the stored level, its modules constructed then started, the level's
        // items made and constructed before any of them starts its logic.
        _w.Step();
        var gameManager = scene.windowsManager.RunningGameManager!;
        Assert.Same(gameManager, GameManager.Instance);
        Assert.Equal(GameManagerModes.USUAL, gameManager.GameMode);
        Assert.Equal(3, gameManager.transform.GetSiblingIndex());
        Assert.Equal(1, gameManager.GameDataBase.LevelNumber);
        Assert.Same(levels[1].Items, gameManager.GameDataBase.LevelData.Items);
        // Both phases follow the level's order, and both constructions come before either start.
        var constructed = fieldFirst
            ? new[] { "field constructed", "generator constructed", "field start logic", "generator start logic" }
            : new[] { "generator constructed", "field constructed", "generator start logic", "field start logic" };
        Assert.Equal(constructed, ProbeJournal.entries);

        // 6. The items' first frame: the field announces itself and the generator, already subscribed, deals.
        _w.Step();
        // The generator subscribes in its Constructor and the field announces in its Start a frame
        // later, so the announcement is heard in either item order. Subscribing in Start instead
        // would miss it when the field comes first.
        Assert.Equal(constructed.Concat(new[] { "field announces", "generator deals" }), ProbeJournal.entries);

        // Nothing more happens by itself: one game, no player object.
        _w.Step(3);
        // Four entries from the first frame and two from the second make 6; the extra frames add
        // none.
        Assert.Equal(6, ProbeJournal.entries.Count);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Equal(0, gameManager.playerBase.transform.childCount);
    }

    [Fact]
    public void The_app_scene_leaves_a_running_game_whose_level_items_exist()
    {
        Eightfold.Content.SceneSetup.Build(_w.world, new List<IReportContributor>());
        // The first frame starts the game and the second is the first frame of its items.
        _w.Step(2);

        var gameManager = GameManager.Instance;
        Assert.NotNull(gameManager);
        Assert.True(gameManager.gameObject.Alive());
        var items = gameManager.transform.Find(GameManagerTemplate.LevelItemsName)!;
        var actors = items.GetComponentsInChildren<IActor>();
        Assert.Equal(new[] { ActorsIds.GAME_FIELD, ActorsIds.FIGURE_GENERATOR }, actors.Select(a => a.ActorDataForSaving.ItemId));
        // Each level item carries its unique id and is registered with the tag system under a fresh name.
        Assert.All(actors, a => Assert.False(string.IsNullOrEmpty(a.ActorDataForSaving.ItemUniqueIdForGame)));
        // Names are the keys given out by TagSystem, counting up from 0, so they also show that
        // the field was registered before the generator.
        Assert.Equal(new[] { "0", "1" }, actors.Select(a => a.ActorObject.name));
        Assert.Equal((int)ActorsIds.GAME_FIELD, TagSystem.GetActorId("0"));
        Assert.Equal(Bootstrap.TargetFrameRate, Application.targetFrameRate);
        // The game plays a copy of the level, but the items list is the same object as in the
        // loaded data.
        Assert.Same(Services.Instance.dataService.data.AllLevelsData.Levels[0].Items, gameManager.GameDataBase.LevelData.Items);
    }

    [Fact]
    public void Every_level_of_the_game_holds_one_field_and_one_generator_with_templates_for_all_its_items()
    {
        var templates = new ItemsTemplates { Templates = Eightfold.Content.Scene.ItemTemplates.ItemTemplatesTable.Build() }.TemplatesById;
        var levels = LevelsContent.Build();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            // Assert.Single fails on none as well as on two, so each level must have exactly one
            // field with logic, and likewise one generator below.
            Assert.Single(level.Items, i => i.ItemId == ActorsIds.GAME_FIELD && i.ItemIsHaveLogicScript);
            Assert.Single(level.Items, i => i.ItemId == ActorsIds.FIGURE_GENERATOR && i.ItemIsHaveLogicScript);
            Assert.All(level.Items, i => Assert.True(templates.ContainsKey(i.ItemId), $"no template for {i.ItemId}"));
            // Only items with logic need an id. If the key is missing from the JSON the result is
            // null, which the Guid check below rejects.
            var ids = level.Items.Where(i => i.ItemIsHaveLogicScript)
                .Select(i => Newtonsoft.Json.Linq.JObject.Parse(i.ActorData)["_itemUniqueIdForGame"]?.ToString()).ToList();
            Assert.All(ids, id => Assert.True(Guid.TryParse(id, out _), $"unique id '{id}'"));
            // Ids must differ within a level, because creation throws an ArgumentException on a
            // repeated one; the same id in two levels is not checked here.
            Assert.Equal(ids.Count, ids.Distinct().Count());
        }
    }
}
