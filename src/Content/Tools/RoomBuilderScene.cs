using Eightfold.Content.Arena;
using Eightfold.Content.UI;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Tools;

/// <summary>
/// The room builder as a scene of its own, for developers: a room seen from above that keys resize, whose door
/// they move from wall to wall and along it, and whose skin they change, with a panel of the values and keys.
/// The room stands where the arena's rooms stand, as level holder "<see cref="LevelNumber"/>" under a
/// <see cref="MainLevelsHolder"/>, with the player's start and three vases; S saves it as that level through
/// the level capture.
/// </summary>
public static class RoomBuilderScene
{
    public const string Name = "room-builder";
    /// <summary>The level the room is saved as: the one after the arena's shipped levels.</summary>
    public const int LevelNumber = 4;
    public static readonly Vector3 RoomCentre = ArenaLayout.World(0f, 8f);

    public static RoomBuilderKeys Build(World world)
    {
        world.MakeCurrent();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 120f;
        camera.backgroundColor = ArenaPalette.Sky;

        var light = new GameObject("Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.transform.eulerAngles = new Vector3(55f, -25f, 0f);
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f, 1f);

        var levels = new GameObject("Room levels").AddComponent<MainLevelsHolder>();
        var roomObject = new GameObject(LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), levels.transform);
        roomObject.transform.position = RoomCentre;
        roomObject.AddComponent<LevelHolder>();
        var builder = roomObject.AddComponent<RoomBuilder>();
        for (int i = 0; i < RoomPieces.SkinCount; i++)
        {
            builder.templatesForFloor.Add(RoomPieces.Floor(i));
            builder.templatesForMainBkg.Add(RoomPieces.Background(i));
        }
        builder.templateForWall = ArenaItemTemplates.Wall();
        builder.templateForDoor = RoomPieces.Door();

        var keys = new GameObject("Room builder keys").AddComponent<RoomBuilderKeys>();
        keys.builder = builder;
        keys.levels = levels;
        keys.sceneCamera = camera;
        keys.player = ArenaLevels.PlayerStart(roomObject.transform, RoomCentre);
        ArenaModels.Character(keys.player.transform, ArenaPalette.CharacterBody);
        for (int i = 0; i < 3; i++) keys.vases.Add(VaseStandIn(roomObject.transform, i));
        keys.ball = LaunchBall(RoomCentre + new Vector3(1.5f, 0f, -1.5f));
        keys.panel = Panel();
        keys.Rebuild();
        Scene.DeveloperTools.Build();
        return keys;
    }

    /// <summary>A vase as an item of the level: its saved state and its model, without the vase's own behaviour, which needs a game.</summary>
    private static GameObject VaseStandIn(Transform room, int n)
    {
        var vase = new GameObject($"Vase {n + 1}", room);
        vase.AddComponent<ActorDataForSaving>().itemId = ActorsIds.VASE;
        ArenaModels.WholeVase(vase.transform);
        return vase;
    }

    /// <summary>Pull back on the floor and let go to roll this.</summary>
    public const float BallForce = 100f;

    /// <summary>
    /// A ball to try the room with: dragged back and let go (<see cref="Moving"/>), it rolls off the walls and the
    /// door. It stands outside the level holder, so saving the room never saves it.
    /// </summary>
    private static Moving LaunchBall(Vector3 position)
    {
        var ball = new GameObject("Trial ball");
        ball.transform.position = position;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 1.2f;
        body.angularDrag = 5f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.radius = 0.4f;
        collider.center = new Vector3(0f, 0.4f, 0f);
        ArenaModels.LaunchBall(ball.transform);
        var moving = ball.AddComponent<Moving>();
        moving.rb = body;
        moving.forceMultiplier = BallForce;
        moving.endPosIndicator = Object.Instantiate(ArenaModels.AimMarkerTemplate());
        moving.endPosIndicator.SetActive(false);
        moving.transformForLineSprite = Object.Instantiate(ArenaModels.AimLineTemplate()).transform;
        moving.transformForLineSprite.gameObject.SetActive(false);
        return moving;
    }

    private static Text Panel()
    {
        var canvas = InterfaceScale.CreateCanvas("Room builder panel", null, 10);
        var box = UIBuild.Rect("Panel", canvas.transform, UIBuild.Bottom, new Vector2(0f, 130f), new Vector2(680f, 236f));
        UIBuild.Image(box, UISprites.RoundedPanel, UIPalette.PanelInset.WithAlpha(0.85f), sliced: true);
        return UIBuild.Label("Values", box, UIBuild.Center, Vector2.Zero, new Vector2(640f, 220f), "", 24, Color.white, bold: false, alignment: TextAnchor.MiddleLeft);
    }
}
