/*
 * Follows levels from objects laid out under holders, through capture into item records and a
 * levels file, to play and reading back. Two helpers build a data service with numbered levels and
 * objects marked for saving. The first tests save single holders into that service; later ones
 * write a file with ArenaLevelsCapture, read it with LevelsFile, and play one captured level to
 * its end. The last tests feed damaged and unusual texts to the readers. Files are written only to
 * the test world's temporary data folder.
 */
using System.Text.RegularExpressions;
using Eightfold.App.Autoplay;
using Eightfold.Content.Arena;
using Eightfold.Content.Scene;
using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Eightfold.Other.Utils;

namespace Eightfold.Game.Tests.Tools;

/// <summary>Levels laid out under holders, captured into item records and a levels file, and played.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelCaptureTests
{
    private static DataService DataServiceWithLevels(int count)
    {
        var go = new GameObject("Data");
        // The object is made inactive before the component is added, so the service is filled by
        // hand here and not by its own start-up.
        go.SetActive(false);
        var dataService = go.AddComponent<DataService>();
        // Level i holds a single wall at (i, i, i), so every level can be told from the others.
        for (int i = 0; i < count; i++) dataService.data.allLevelsData.levels.Add(LevelsContent.Level(new ItemData(Vector3.One * i, Quaternion.Identity, Vector3.One, ActorsIds.WALL, false, "{}")));
        return dataService;
    }

    private static GameObject SavedItem(Transform parent, string name, ActorsIds id, Vector3 position)
    {
        var go = new GameObject(name, parent);
        // This component is what marks an object as an item to save; its itemId is the id that
        // ends up in the item record.
        go.AddComponent<ActorDataForSaving>().itemId = id;
        go.transform.position = position;
        return go;
    }

    [Fact]
    public void Saving_holder_3_replaces_only_the_third_level_and_its_player_start_is_collected_but_never_an_item()
    {
        using var w = new GameTestWorld();
        using var log = Log.Capture();
        var dataService = DataServiceWithLevels(4);
        // The lists themselves are kept, not copies, so the Assert.Same below can show that the
        // other levels were not even rebuilt with equal contents.
        var before = dataService.data.allLevelsData.levels.Select(l => l.items).ToList();

        // The holder's name is its level number, counted from 1: "3" writes to levels[2].
        var holder = new GameObject("3").AddComponent<LevelHolder>();
        holder.dataService = dataService;
        SavedItem(holder.transform, "Wall", ActorsIds.WALL, new Vector3(1f, 2f, 3f));
        var player = new GameObject("player start", holder.transform);
        player.transform.position = new Vector3(4f, 0f, 5f);
        // Neither this object nor the player start carries ActorDataForSaving, yet only the player
        // start appears in LevelObjects. The decoration is left out altogether.
        new GameObject("Just a decoration", holder.transform);
        SavedItem(holder.transform, "Vase", ActorsIds.VASE, new Vector3(-1f, 0f, 2f));
        // The holder is inactive before it is saved, so capture must find children under a
        // switched-off parent.
        holder.gameObject.SetActive(false);

        holder.SaveLevel(isDisableAfterSaving: true);

        var levels = dataService.data.allLevelsData.levels;
        Assert.Equal(new[] { ActorsIds.WALL, ActorsIds.VASE }, levels[2].items.Select(i => i.itemId));
        Assert.Equal(new Vector3(1f, 2f, 3f), levels[2].items[0].itemPos);
        for (int i = 0; i < 4; i++)
            if (i != 2) Assert.Same(before[i], levels[i].items);
        Assert.Equal(new[] { "Wall", "player start", "Vase" }, holder.LevelObjects().Select(o => o.name));
        Assert.Equal(new Vector3(4f, 0f, 5f), holder.GetLevelPlayerData()!.PlayerPos);
        // SaveLevel writes items only. The start position is available from GetLevelPlayerData,
        // and the level's own playerData stays null.
        Assert.Null(levels[2].playerData);
        Assert.False(holder.gameObject.activeSelf);
        Assert.Contains(LevelHolder.SavedLog, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_holder_named_0_is_refused_in_the_log_and_one_past_the_level_list_fails()
    {
        using var w = new GameTestWorld();
        using var log = Log.Capture();
        var dataService = DataServiceWithLevels(2);
        var items = dataService.data.allLevelsData.levels[0].items;

        var zero = new GameObject("0").AddComponent<LevelHolder>();
        zero.dataService = dataService;
        SavedItem(zero.transform, "Wall", ActorsIds.WALL, Vector3.Zero);
        zero.SaveLevel(true);
        // The Russian text says that levels must be counted from 1 and that level 0 should be
        // renamed to 1. The refusal is logged, not thrown, and level data stays as it was.
        Assert.Equal("Отсчет уровней нужно начинать с 1, переименовать уровень 0 на 1", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Same(items, dataService.data.allLevelsData.levels[0].items);

        var past = new GameObject("3").AddComponent<LevelHolder>();
        past.dataService = dataService;
        // "3" means index 2, which is outside a list of two levels. A name that is no number fails
        // earlier, when it is parsed, with a FormatException.
        Assert.Throws<ArgumentOutOfRangeException>(() => past.SaveLevel(true));
        var notNumber = new GameObject("first").AddComponent<LevelHolder>();
        notNumber.dataService = dataService;
        Assert.Throws<FormatException>(() => notNumber.SaveLevel(true));
    }

    [Fact]
    public void A_level_captured_from_holders_into_a_levels_file_is_played_to_its_end()
    {
        using var w = new GameTestWorld(seed: 3);
        using var log = Log.Capture();
        string path = Path.Combine(w.dataPath, "captured-levels.json");

        // One small room with a single vase right ahead of the player's start.
        var templates = ItemTemplatesTable.Build().Concat(ArenaItemTemplates.Build()).ToList();
        var layout = new GameObject("Levels").AddComponent<MainLevelsHolder>();
        // The dictionary is keyed by itemId and ToDictionary throws on a repeated key, so no two
        // templates may share an id.
        var placer = new ArenaLevels.Placer(layout.transform, templates.ToDictionary(t => t.GetComponent<ActorDataForSaving>()!.itemId));
        placer.Level(1, depth: 10f, player: new Vector3(0f, 0f, 3f));
        placer.Vase(0f, 6f);
        ArenaLevelsCapture.Save(layout, path);
        // The capture is on disk by now. The layout is removed at once so that its walls and vase
        // do not stand in the world where the level is played.
        EngineObject.DestroyImmediate(layout.gameObject);
        Assert.Equal(new[] { "Clicked save all levels", "LEVEL SAVED" }, log.Messages(LogLevel.Info).Take(2));

        var captured = LevelsFile.Read(path);
        var level = Assert.Single(captured);
        // The placer works in layout coordinates; ArenaLayout.World turns (0, 3) into the world
        // position that the file stores.
        Assert.Equal(ArenaLayout.World(0f, 3f), level.PlayerData!.PlayerPos);
        Assert.Equal(new[] { ActorsIds.FLOOR, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.VASE }, level.items.Select(i => i.itemId));

        var scene = MainScene.Build(w.world, LevelsContent.Build().Concat(captured).ToList(), templates);
        // Must be set before the first Step, in which the bootstrap starts the game. The captured
        // level follows the built-in content and runs as level number 1.
        scene.bootstrap.startWithCharacterLevel = true;
        w.Step();
        var windows = Services.Instance.windowsManager;
        Assert.Equal(1, windows.RunningGameManager!.GameDataBase.LevelNumber);
        Assert.Equal(1, ((CharacterGameData)windows.RunningGameManager.gameDataBase).VasesInLevel);
        w.world.inputSource = new ArenaAutoplay();
        // At most 3600 frames are played. The loop ends as soon as the next-level screen exists,
        // and the assertion after it tells a finished level from one that ran out of frames.
        for (int i = 0; i < 3600 && !windows.NextLevelScreenInstance.Alive(); i++) w.Step();
        Assert.True(windows.NextLevelScreenInstance.Alive(), "the captured level was never completed");
        Assert.Equal(1, scene.dataService.data.allLevelsData.levels[1].LevelIsCompleted);
    }

    [Fact]
    public void The_shipped_levels_file_is_what_the_capture_makes_of_the_arena_layout()
    {
        using var w = new GameTestWorld();
        string path = Path.Combine(w.dataPath, "arena-levels.json");
        ArenaLevelsCapture.SaveArenaLevels(path);
        // Every capture gives its items new unique ids; all else must match.
        static string WithoutIds(string text) => Regex.Replace(text, "[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}", "<id>");
        // The texts are compared whole, so a change in number formatting or key order also counts
        // as a difference. A mismatch prints the command that makes a new capture.
        Assert.True(WithoutIds(File.ReadAllText(path)) == WithoutIds(File.ReadAllText(ArenaLevelsCapture.ShippedPath)),
            "the arena's layout changed without a new capture: run the app with --save-levels src/Content/Arena/arena-levels.json");
    }

    [Theory]
    [InlineData("{ \"levels\": [\n  { \"player\": null,\n    \"items\": [ { \"itemPos\": [0, 0, 0], \"itemRotation\": [0, 0, 0, 1], \"itemScale\": [1, 1, 1], \"itemId\": 8, \"itemIsHaveLogicScript\": false, \"actorData\": \"{}\" },\n", 4)]
    [InlineData("{ \"levels\": [\n  { \"player\": null,\n    \"items\": [\n      { \"itemPos\": [0, 0], \"itemRotation\": [0, 0, 0, 1], \"itemScale\": [1, 1, 1], \"itemId\": 8, \"itemIsHaveLogicScript\": false, \"actorData\": \"{}\" } ] } ] }", 4)]
    [InlineData("{ \"levels\": [\n  { \"player\": null,\n    \"items\": [\n\n      { \"itemPos\": [0, 0, 0], \"itemRotation\": [0, 0, 0, 1], \"itemScale\": [1, 1, 1], \"itemId\": 99, \"itemIsHaveLogicScript\": false, \"actorData\": \"{}\" } ] } ] }", 5)]
    [InlineData("{ \"levels\": [\n  { \"items\": [] } ] }", 2)]
    [InlineData("{ \"levels\": [\n  { \"player\": null, \"items\": [\n { \"itemPos\": [0, 0, 0], \"itemRotation\": [0, 0, 0, 1], \"itemScale\": [1, 1, 1], \"itemId\": 99999999999, \"itemIsHaveLogicScript\": false, \"actorData\": \"{}\" } ] } ] }", 3)]
    public void A_damaged_levels_file_is_reported_with_its_path_and_line(string text, int line)
    {
        using var w = new GameTestWorld();
        string path = Path.Combine(w.dataPath, "damaged.json");
        File.WriteAllText(path, text);
        var e = Assert.Throws<LevelsFileException>(() => LevelsFile.Read(path));
        Assert.Equal(line, e.line);
        Assert.StartsWith($"The levels file '{path}' is damaged at line {line}, position ", e.Message);
    }

    /// <summary>
    /// One item packed with awkward but valid forms: a negative fraction, an exponent, and an
    /// actorData string with escaped quotes, a non-ASCII letter and an escaped backslash before a
    /// slash.
    /// </summary>
    private const string Item = "{ \"itemPos\": [0, -1.5, 2e3], \"itemRotation\": [0, 0, 0.70710677, 0.70710677], \"itemScale\": [1, 1, 1], \"itemId\": 8, \"itemIsHaveLogicScript\": true, \"actorData\": \"{\\\"tags\\\":[1],\\\"a\\u00e9\\\\/\\\"}\" }";

    /// <summary>Levels files, and whether the game reads them without the library (false: the library reads them, as before).</summary>
    public static TheoryData<string, string, bool> LevelsTexts() => new()
    {
        { "the shipped file", File.ReadAllText(ArenaLevelsCapture.ShippedPath), true },
        { "compact, keys in another order, numbers of every plain form", "{\"levels\":[{\"items\":[" + Item + "," + Item.Replace("2e3", "-0.000001234") + "],\"player\":{\"rotation\":[0,1,0,0],\"position\":[1.25,1E+2,-3]}},{\"player\":null,\"items\":[]}]}", true },
        { "no levels", "{ \"levels\": [] }\n", true },
        { "an unknown key", "{ \"levels\": [ { \"player\": null, \"items\": [], \"note\": 1 } ] }", false },
        { "a comment", "{ // capture\n \"levels\": [] }", false },
        { "a repeated key", "{ \"levels\": [], \"levels\": [ { \"player\": null, \"items\": [] } ] }", false },
        { "minus zero", "{ \"levels\": [ { \"player\": { \"position\": [-0, 0, 0], \"rotation\": [0, 0, 0, 1] }, \"items\": [] } ] }", false },
        { "a whole number as a fraction", "{ \"levels\": [ { \"player\": null, \"items\": [" + Item.Replace("\"itemId\": 8", "\"itemId\": 8.0") + "] } ] }", false },
    };

    /// <summary>
    /// A false flag marks valid but unusual text that the plain reader must decline by returning
    /// null, such as an unknown or repeated key, a comment, -0, or an itemId written as 8.0. It
    /// need not read everything, but what it does read must match the library.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsTexts))]
    public void A_levels_file_is_read_without_the_library_as_the_library_reads_it(string name, string text, bool plain)
    {
        var read = LevelsFilePlainReader.TryRead(text);
        Assert.True(plain == (read != null), name);
        // Null is the expected answer for declined texts, already checked above, so there is
        // nothing to compare.
        if (read == null) return;
        var byLibrary = LevelsFile.ReadWithLibrary("levels.json", text);
        // Writing both results back to text compares every saved field in one go. The player
        // positions are then compared directly as values, with null standing for a level without a
        // player.
        Assert.Equal(LevelsFile.ToText(byLibrary), LevelsFile.ToText(read));
        Assert.Equal(byLibrary.Select(l => l.playerData?.position), read.Select(l => l.playerData?.position));
    }
}
