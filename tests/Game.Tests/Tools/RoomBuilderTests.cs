/*
 * Drives the room builder through its scene, both by setting its fields and calling the matching
 * change method, and through the scene's key actions. The first test follows the door from wall to
 * wall, the second resizes the room and saves it as a level, and the third aims and launches the
 * trial ball with a simulated pointer. Expected positions are mostly worked out from xMapSize and
 * yMapSize, with the room centred on the builder's origin.
 */
using Eightfold.Content.Arena;
using Eightfold.Content.Tools;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services.Levels;
using Eightfold.Other.Utils;

namespace Eightfold.Game.Tests.Tools;

/// <summary>The room builder's room as its settings change, and the room saved as a level.</summary>
[Collection(GameCollection.Name)]
public sealed class RoomBuilderTests
{
    /// <summary>
    /// Looks at direct children only. A child without ActorDataForSaving yields null, which never
    /// equals DOOR, so it is skipped.
    /// </summary>
    private static List<GameObject> Doors(RoomBuilder b) =>
        b.transform.Children.Select(c => c.gameObject).Where(g => g.GetComponent<ActorDataForSaving>()?.itemId == ActorsIds.DOOR).ToList();

    [Fact]
    public void Changing_the_door_from_left_to_right_leaves_exactly_one_door_on_the_right_wall()
    {
        using var w = new GameTestWorld();
        var keys = RoomBuilderScene.Build(w.world);
        var b = keys.builder;
        b.doorDirection = DoorDirection.LEFT;
        // Setting the field alone does not move anything; the matching OnChange method has to be
        // called after it.
        b.OnChangeDoorDirection();
        var left = Assert.Single(Doors(b));
        Assert.Equal(new Vector3(-b.xMapSize / 2f, 0.775f, 0f), left.transform.localPosition);

        b.doorDirection = DoorDirection.RIGHT;
        b.OnChangeDoorDirection();

        // Destroyed at once: no second door is left for the end of the frame.
        var right = Assert.Single(Doors(b));
        Assert.True(left.IsDestroyed);
        Assert.Equal(new Vector3(b.xMapSize / 2f, 0.775f, 0f), right.transform.localPosition);
        Assert.Equal(b.createdRightWall!.transform.localPosition.X, right.transform.localPosition.X);
        Assert.Equal(90f, right.transform.localEulerAngles.Y, 3);

        b.doorPosition = 0.5f;
        b.OnChangeDoorPosition();
        // The position is a share of half the wall's length from its middle: 0.5 on a 12 unit wall
        // gives z = 3. The same door object is moved, not replaced.
        Assert.Equal(new Vector3(b.xMapSize / 2f, 0.775f, b.yMapSize / 4f), right.transform.localPosition);
        b.doorDirection = (DoorDirection)7;
        // 7 is not a named direction. The cast itself succeeds, so the builder has to reject the
        // value.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.OnChangeDoorDirection());
    }

    [Fact]
    public void A_resized_room_has_one_floor_and_four_walls_in_place_and_the_save_key_writes_it_as_the_next_level()
    {
        using var w = new GameTestWorld();
        var keys = RoomBuilderScene.Build(w.world);
        keys.savePath = Path.Combine(w.dataPath, "levels.json");
        var b = keys.builder;

        // Resize takes changes, not sizes: one unit wider and two shorter ends at 8 by 10.
        keys.Resize(1f, -2f);
        keys.NextSkin();
        Assert.Equal((8f, 10f), (b.xMapSize, b.yMapSize));
        var floors = b.transform.Children.Where(c => c.gameObject.name.Contains(RoomBuilder.FloorMark)).ToList();
        Assert.Equal(b.createdFloor!.transform, Assert.Single(floors));
        Assert.Equal(new Vector3(8f, 10f, 1f), b.createdFloor.transform.localScale);
        Assert.Single(b.transform.Children, c => c.gameObject.name.Contains(RoomBuilder.BackgroundMark));
        // The wall's centre is at half its 1.5 height. Its length is the room's 10 plus one wall
        // thickness of 0.3, so it reaches 0.15 past each end and closes the corners, while the
        // bottom wall keeps the plain width of 8.
        Assert.Equal((new Vector3(-4f, 0.75f, 0f), new Vector3(0.3f, 1.5f, 10.3f)), (b.createdLeftWall!.transform.localPosition, b.createdLeftWall.transform.localScale));
        Assert.Equal((new Vector3(0f, 0.75f, 5f), new Vector3(8f, 1.5f, 0.3f)), (b.createdBottomWall!.transform.localPosition, b.createdBottomWall.transform.localScale));
        Assert.Equal(4, b.transform.Children.Count(c => c.gameObject.GetComponent<ActorDataForSaving>()?.itemId == ActorsIds.WALL));

        keys.Save();

        Assert.True(b.gameObject.activeSelf);
        var levels = LevelsFile.Read(keys.savePath);
        Assert.Equal(RoomBuilderScene.LevelNumber, levels.Count);
        var room = levels[RoomBuilderScene.LevelNumber - 1];
        // The ids are sorted before comparing, so this checks which items were saved and how many,
        // not their order in the file.
        Assert.Equal(new[] { ActorsIds.VASE, ActorsIds.VASE, ActorsIds.VASE, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.WALL, ActorsIds.ROOM_FLOOR_SECOND, ActorsIds.DOOR },
            room.items.Select(i => i.itemId).Order());
        Assert.Equal(keys.player.transform.position, room.PlayerData!.PlayerPos);
        // The levels before it are the shipped arena's, copied in on the first save.
        Assert.Equal(LevelsFile.Read(ArenaLevelsCapture.ShippedPath).Select(l => l.items.Count), levels.Take(3).Select(l => l.items.Count));
    }

    [Fact]
    public void Dragging_and_letting_go_launches_the_trial_ball_along_the_aim_and_the_walls_stop_it()
    {
        using var w = new GameTestWorld();
        var keys = RoomBuilderScene.Build(w.world);
        var ball = keys.ball!;
        // The ball has no parent, so it is not among the builder's children that make up the room.
        Assert.Null(ball.transform.parent);
        w.Step();
        var body = ball.rb;
        var start = body.position;
        Assert.Equal(start, ball.DefaultPosition);

        var from = new Vector2(400f, 300f);
        w.runner.input.Press(from);
        w.Step();
        Assert.True(ball.endPosIndicator.activeSelf);
        // 330 pixels right and 495 up: an aim of (2, 3) units.
        w.runner.input.MoveTo(from + new Vector2(2f, 3f) * Game.GameManagerLogic.Moving.PixelsPerAimUnit);
        w.Step();
        var marker = ball.endPosIndicator.transform.position;
        // Moving right on the screen adds to world x and moving up adds to world z, so the marker
        // stands at the ball's start plus (2, 3).
        Assert.Equal(start.X + 2f, marker.X, 3);
        Assert.Equal(start.Z + 3f, marker.Z, 3);
        Assert.Equal(Game.GameManagerLogic.Moving.VisualHeight, marker.Y, 4);
        Assert.Equal(new Vector3(0f, 0f, 0f), body.velocity);
        w.runner.input.Release();
        w.Step();
        Assert.False(ball.endPosIndicator.activeSelf);
        Assert.False(ball.transformForLineSprite.gameObject.activeSelf);

        // One ordinary force of the aim × the multiplier: the ball heads along (2, 3) at once.
        w.Step();
        var v = body.velocity;
        Assert.True(v.Length() > 1f, $"the ball barely moved: {v}");
        Assert.Equal(0f, v.Y);
        // The ratio of the speeds shows the direction alone, so it holds whatever the force
        // multiplier or the ball's mass.
        Assert.Equal(2f / 3f, v.X / v.Z, 3);

        // However long it rolls, the room's walls keep it inside.
        w.Step(600);
        // The room is not at the world's origin, so the limits are taken around its centre, half a
        // room size each way.
        var room = RoomBuilderScene.RoomCentre;
        var p = body.position;
        Assert.True(p != start);
        Assert.InRange(p.X, room.X - keys.builder.xMapSize / 2f, room.X + keys.builder.xMapSize / 2f);
        Assert.InRange(p.Z, room.Z - keys.builder.yMapSize / 2f, room.Z + keys.builder.yMapSize / 2f);
    }
}
