using Eightfold.Content.Puzzle;
using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Content.Sdk;
using Eightfold.Content.UI;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Eightfold.UI;

namespace Eightfold.Content.Scene;

/// <summary>
/// The one scene of the game, built in code: the start-up object, the service registry with the data
/// service and the windows manager, the main-thread dispatcher and the camera. Every component is created
/// here, before any first frame; on the first frame the start-up object runs the game at the stored level.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// Builds the scene into <paramref name="world"/> with the game's own levels and item templates: the
    /// puzzle's, then the arena's, read from the levels file shipped beside the game (levels are stored by
    /// position, so new ones go at the end). The figure templates are made by the first deal, in the frame after the
    /// game's (whose first frame shows none).
    /// </summary>
    public static MainSceneObjects Build(World world)
    {
        // The templates first: the arena's levels file may be being read on another thread meanwhile. The arena's
        // own templates are made when its first level is (a start in the puzzle never needs them).
        var templates = ItemTemplatesTable.Build();
        var levels = LevelsContent.Build().Concat(Arena.ArenaLevelsCapture.LoadShipped()).ToList();
        return Build(world, levels, templates,
            () => Arena.ArenaItemTemplates.Build().Concat(Tools.RoomPieces.ItemTemplates()));
    }

    /// <summary>Builds the scene with the given levels and item templates (tests bring their own); the templates of
    /// <paramref name="laterTemplates"/> are made when a level first asks for one of them, the start screen when first
    /// opened.</summary>
    public static MainSceneObjects Build(World world, List<LevelData> levels, List<GameObject> itemTemplates,
        Func<IEnumerable<GameObject>>? laterTemplates = null)
    {
        world.MakeCurrent();

        var bootstrap = new GameObject("Bootstrap").AddComponent<Bootstrap>();

        // Built inactive: the data service loads the stored values on its creation step, so the content
        // (levels, item templates) must be in place before the object wakes.
        var servicesObject = new GameObject("Services");
        servicesObject.SetActive(false);
        var dataService = servicesObject.AddComponent<DataService>();
        dataService.data.AllLevelsData.Levels.AddRange(levels);
        dataService.data.ItemsTemplates.Templates = itemTemplates;
        if (laterTemplates != null) dataService.data.ItemsTemplates.AddLater(laterTemplates);
        var windowsManager = servicesObject.AddComponent<WindowsManager>();
        windowsManager.templateForUsualLevelGameManager = GameManagerTemplate.Build();
        // The first frame copies the game, its items and the start screen: what copying them needs is worked out beside the build.
        EngineObject.PrepareInstantiate(itemTemplates.Append(windowsManager.templateForUsualLevelGameManager.gameObject));
        windowsManager.makeTemplateForCharacterLevelGameManager = Arena.ArenaGameManagerTemplate.Build;
        // The game in progress: stored at pause and quit, taken up at the next start.
        servicesObject.AddComponent<GameInProgressKeeper>().windowsManager = windowsManager;
        var services = servicesObject.AddComponent<Services>();
        services.dataService = dataService;
        services.windowsManager = windowsManager;
        // The interface: the audio service, the main canvas with the screen templates, the collectable items.
        UISceneContent.Install(services, windowsManager, dataService.data);
        servicesObject.SetActive(true);

        var dispatcher = new GameObject(nameof(MainThreadDispatcher)).AddComponent<MainThreadDispatcher>();

        var camera = BuildCamera(world);
        BuildLight();
        new GameObject(nameof(ColourMarksPainter)).AddComponent<ColourMarksPainter>();
        // Play without a pointer: the screens' focus, and its ring over everything.
        new GameObject(nameof(ScreenNavigation)).AddComponent<ScreenNavigation>();
        FocusRing.Create();
        DeveloperTools.Build();

        // Advertising, analytics and remote configuration start beside the game.
        SdkStartupObject.Build();

        return new MainSceneObjects(bootstrap, services, dataService, windowsManager, dispatcher, camera);
    }

    /// <summary>The scene's sun, named "Light": the screens that show models turn it towards their stage and back.</summary>
    private static Light BuildLight()
    {
        var go = new GameObject(ShopScreenQuillmoor.ShopScreen.LightName);
        go.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        return light;
    }

    /// <summary>The puzzle's main camera (<see cref="PuzzleCamera"/>), with the background behind everything.</summary>
    private static Camera BuildCamera(World world)
    {
        var camera = PuzzleCamera.Create();

        float viewHeight = camera.orthographicSize * 2f;
        float viewWidth = viewHeight * world.screen.width / world.screen.height;
        var background = new GameObject("Background").AddComponent<SpriteRenderer>();
        background.transform.position = new Vector3(camera.transform.position.X, camera.transform.position.Y, 5f);
        background.sprite = PuzzleTextures.Background;
        background.size = new Vector2(viewWidth, viewHeight);
        background.sortingOrder = -100;
        camera.gameObject.AddComponent<BackgroundFillsPictures>().background = background;
        return camera;
    }
}

/// <summary>The long-lived objects of the main scene.</summary>
public sealed record MainSceneObjects(
    Bootstrap bootstrap,
    Services services,
    DataService dataService,
    WindowsManager windowsManager,
    MainThreadDispatcher dispatcher,
    Camera camera);
