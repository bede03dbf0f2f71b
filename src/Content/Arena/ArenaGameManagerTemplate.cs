using Eightfold.Content.Scene;
using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.Arena;

/// <summary>
/// The template of one arena game: the game manager with its four modules (the character game data, the
/// heads-up bar, the level creator and the character player module with the player template), the
/// container the level's items are made in, and the arena's own perspective camera, which becomes the main
/// camera for as long as the game lives. While a screen or an ad covers the room, the room holds still.
/// </summary>
public static class ArenaGameManagerTemplate
{
    public const string Name = "ArenaGameManager";
    public const string LevelItemsName = GameManagerTemplate.LevelItemsName;
    public const string CameraName = "ArenaCamera";

    public static GameManager Build()
    {
        var root = GameObject.CreateTemplate(Name);
        // A game is made at every level: the object of an ended one is put back and reused, as the puzzle's is.
        root.reuseCopies = true;
        var gameManager = root.AddComponent<GameManager>();

        // First of all: the camera takes over before any module asks for the main camera.
        BuildCamera(root.transform);
        BuildLightAndGround(root.transform);
        root.AddComponent<ArenaSoundCues>();
        // The room holds still under the settings, an ad or any other screen over it.
        root.AddComponent<Eightfold.UI.PauseWhileCovered>();

        var gameData = new GameObject("GameData", root.transform);
        gameManager.gameDataBase = gameData.AddComponent<CharacterGameData>();

        var gameUI = new GameObject("GameUI", root.transform);
        gameManager.gameUIBase = gameUI.AddComponent<GameUIBase>();
        ArenaHud.Build(gameManager.gameUIBase);

        var levelCreator = new GameObject("LevelCreator", root.transform);
        var levelCreatorBase = levelCreator.AddComponent<LevelCreatorBase>();
        levelCreatorBase.itemsCreator = levelCreator.AddComponent<ItemsCreator>();
        gameManager.levelCreatorBase = levelCreatorBase;

        var levelItems = new GameObject(LevelItemsName, root.transform);
        levelCreatorBase.itemsCreator.levelItemsCont = levelItems;
        gameManager.gameDataBase.itemsCont = levelItems;

        BuildBorders(root.transform);

        var player = new GameObject("Player", root.transform);
        var playerModule = player.AddComponent<CharacterPlayerModule>();
        playerModule.playerTemplate = ArenaPlayerTemplate.Build();
        playerModule.defaultSkinTemplate = ArenaPlayerTemplate.DefaultSkin();
        playerModule.defaultPlatformTemplate = ArenaPlayerTemplate.DefaultPlatform();
        // The shop's characters stand about three units tall on a platform four across: a third of that here.
        playerModule.skinScale = 0.32f;
        playerModule.platformScale = 0.24f;
        playerModule.trailScale = 0.4f;
        gameManager.playerBase = playerModule;

        return gameManager;
    }

    /// <summary>The sun, high and from the front left, and the dark paved ground the rooms stand on.</summary>
    private static void BuildLightAndGround(Transform parent)
    {
        var sun = new GameObject("Sun", parent);
        sun.transform.rotation = Rotations.Euler(55f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f, 1f);
        light.intensity = 0.85f;

        var ground = new GameObject("Ground", parent);
        ground.transform.position = ArenaLayout.World(0f, 8f) + new Vector3(0f, -0.3f, 0f);
        ArenaModels.GroundSlab(ground.transform, ArenaPalette.Ground, new Vector2(40f, 50f));
    }

    /// <summary>
    /// The screen's edges as walls: a plane under the floor on the border layer, and four colliders that
    /// <see cref="EdgeColliders3D"/> puts where the camera's view meets it on the first frame.
    /// </summary>
    private static void BuildBorders(Transform parent)
    {
        var borders = new GameObject("Borders", parent);
        var plane = new GameObject("BorderPlane", borders.transform) { layer = LayerMask.BorderColliderPlane };
        plane.transform.position = ArenaLayout.World(0f, 8f) + new Vector3(0f, -0.6f, 0f);
        plane.AddComponent<BoxCollider>().size = new Vector3(60f, 0.2f, 80f);
        var edges = borders.AddComponent<EdgeColliders3D>();
        // Each edge is a thick block reaching outwards from where it is put, so no dash passes through it.
        Transform Edge(string name, Vector3 outwards)
        {
            var edge = new GameObject(name, borders.transform);
            edge.transform.position = new Vector3(0f, -50f, 0f);
            var box = edge.AddComponent<BoxCollider>();
            var across = new Vector3(1f - MathF.Abs(outwards.X), 0f, 1f - MathF.Abs(outwards.Z));
            box.size = across * 60f + new Vector3(MathF.Abs(outwards.X), 0f, MathF.Abs(outwards.Z)) * BorderThickness + new Vector3(0f, 2.4f, 0f);
            box.center = outwards * (BorderThickness / 2f) + new Vector3(0f, 1f, 0f);
            return edge.transform;
        }
        edges.leftCollider = Edge("LeftBorder", -Vector3.UnitX);
        edges.rightCollider = Edge("RightBorder", Vector3.UnitX);
        edges.topCollider = Edge("TopBorder", Vector3.UnitZ);
        edges.bottomCollider = Edge("BottomBorder", -Vector3.UnitZ);
    }

    /// <summary>Depth of the border blocks beyond the screen's edges.</summary>
    public const float BorderThickness = 3f;

    private static void BuildCamera(Transform parent)
    {
        var go = new GameObject(CameraName, parent) { tag = "MainCamera" };
        go.transform.position = ArenaLayout.World(0f, 0f) + new Vector3(0f, 11.98f, -7f);
        go.transform.rotation = Rotations.Euler(ArenaLayout.CameraPitch, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = ArenaLayout.CameraFieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 80f;
        camera.backgroundColor = ArenaPalette.Sky;
        camera.depth = 1f;
        go.AddComponent<SceneCameraHandover>();
    }
}
