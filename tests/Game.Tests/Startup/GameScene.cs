using Eightfold.Content.Scene;
using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Startup;

/// <summary>
/// The main scene built into a test world with the test's own levels and the probe item templates
/// (plus a logic-free template under NOT_ACTOR); <see cref="Start"/> runs the first frame, which starts
/// the game at the stored level index.
/// </summary>
public sealed class GameScene : IDisposable
{
    public GameScene(params LevelData[] levels)
    {
        ProbeJournal.entries.Clear();
        w = new GameTestWorld();
        this.levels = levels.ToList();
        var templates = ProbeTemplates.Build();
        templates.Add(PlainTemplate());
        objects = MainScene.Build(w.world, this.levels, templates);
    }

    public readonly GameTestWorld w;
    public readonly List<LevelData> levels;
    public readonly MainSceneObjects objects;

    public GameManager game => objects.windowsManager.RunningGameManager!;

    public Transform levelItems => game.transform.Find(GameManagerTemplate.LevelItemsName)!;

    public GameScene Start()
    {
        w.Step();
        return this;
    }

    public void Step(int frames = 1) => w.Step(frames);

    /// <summary>A template without an actor, for items without logic.</summary>
    public static GameObject PlainTemplate()
    {
        var template = GameObject.CreateTemplate("Plain");
        template.AddComponent<ActorDataForSaving>().itemId = ActorsIds.NOT_ACTOR;
        return template;
    }

    public static ItemData Field(string id = "field-1", Vector3? position = null) =>
        LevelsContent.Item(ActorsIds.GAME_FIELD, position ?? new Vector3(0f, -2f, 0f), id);

    public static ItemData Generator(string id = "generator-1") =>
        LevelsContent.Item(ActorsIds.FIGURE_GENERATOR, new Vector3(0f, 4f, 0f), id);

    public static ItemData Plain(Vector3 position, bool withLogic = false) =>
        new(position, Quaternion.Identity, Vector3.One, ActorsIds.NOT_ACTOR, withLogic, "{}");

    public void Dispose()
    {
        ProbeJournal.entries.Clear();
        w.Dispose();
    }
}
