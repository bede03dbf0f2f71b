using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Player;

/// <summary>
/// The drag-to-launch movement driven through the pointer in a headless world: the dash tier chosen by
/// the aim's length, the inverted aim and the clamp to the longest aim.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DragLaunchTests
{
    private static readonly Vector2 Start = new(360f, 400f);

    /// <summary>Steps the movement every frame, as the player's script does through its holder.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public MovementType3 movement = null!;
        protected override void Update() => movement.UpdateOverridden();
    }

    private sealed class Rig : IDisposable
    {
        public readonly GameTestWorld w = new();
        public readonly Rigidbody body;
        public readonly MovementType3 movement;

        public Rig()
        {
            var game = new GameObject("GameManager");
            var manager = game.AddComponent<GameManager>();
            manager.gameDataBase = game.AddComponent<GameDataBase>();

            var room = new GameObject("Room");
            var player = new GameObject("Player", room.transform);
            body = player.AddComponent<Rigidbody>();
            body.useGravity = false;
            movement = player.AddComponent<MovementType3>();
            movement.isUsedUpdate = true;
            movement.templateForSpriteLine = GameObject.CreateTemplate("Line");
            movement.templateForSpriteForEndPosIndicator = GameObject.CreateTemplate("EndMarker");
            movement.Constructor(manager, new MovementType3Data(body, player.transform));
            player.AddComponent<Driver>().movement = movement;
            w.Step();
        }

        /// <summary>Press at the start, pull by <paramref name="delta"/> pixels, release; returns the aim held before the release.</summary>
        public Vector2 Drag(Vector2 delta)
        {
            w.runner.input.Press(Start);
            w.Step();
            w.runner.input.MoveTo(Start + delta * 0.5f);
            w.Step();
            w.runner.input.MoveTo(Start + delta);
            w.Step();
            var aim = movement.AimVector;
            w.runner.input.Release();
            w.Step();
            return aim;
        }

        public void Dispose() => w.Dispose();
    }

    [Theory]
    // Aim length in units (215 pointer pixels each) → the tier's drag and strength.
    [InlineData(1f, 8.3f, 10f)]
    [InlineData(3f, 8.3f, 10f)]
    [InlineData(3.1f, 8.0f, 9.5f)]
    [InlineData(6f, 8.0f, 9.5f)]
    [InlineData(6.1f, 5.34f, 6f)]
    [InlineData(10f, 5.34f, 6f)]
    public void Release_launches_with_the_drag_and_strength_of_the_aim_tier(float aimLength, float drag, float strength)
    {
        using var rig = new Rig();
        var aim = rig.Drag(new Vector2(0f, aimLength * MovementType3.PixelsPerAimUnit));

        Assert.Equal(aimLength, aim.Length(), 4);
        Assert.Equal(drag, rig.body.drag);
        Assert.Equal(0f, rig.body.velocity.X, 4);
        Assert.Equal(aimLength * strength, rig.body.velocity.Z, 3);
    }

    [Fact]
    public void Arrow_keys_draw_the_aim_a_unit_a_press_Enter_launches_it_and_Escape_drops_it()
    {
        using var rig = new Rig();
        void Tap(params KeyCode[] keys)
        {
            foreach (var k in keys) rig.w.runner.input.Tap(k);
            rig.w.Step();
        }
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow, KeyCode.RightArrow);
        Assert.True(rig.movement.IsAiming);
        Assert.Equal(new Vector2(1f, 3f), rig.movement.AimVector);
        Assert.Equal(Vector3.Zero, rig.body.velocity);

        Tap(KeyCode.Return);
        Assert.False(rig.movement.IsAiming);
        // The aim's tier 1 (3.16 units): strength 9.5.
        Assert.Equal(new Vector3(9.5f, 0f, 28.5f), rig.body.velocity);

        rig.body.velocity = Vector3.Zero;
        Tap(KeyCode.LeftArrow);
        Assert.True(rig.movement.IsAiming);
        Assert.Equal(new Vector2(-1f, 0f), rig.movement.AimVector);
        Tap(KeyCode.Escape);
        Assert.False(rig.movement.IsAiming);
        rig.w.Step(5);
        Assert.Equal(Vector3.Zero, rig.body.velocity);
        Assert.Equal(Vector3.Zero, rig.movement.Line!.transform.localScale);

        // An aim drawn when the movement is switched off (the character dies, the room ends) is gone when it comes back.
        Tap(KeyCode.UpArrow);
        rig.movement.SetMovementState(false);
        rig.movement.SetMovementState(true);
        rig.w.Step(2);
        Assert.False(rig.movement.IsAiming);
        Assert.Equal(Vector3.Zero, rig.movement.Line!.transform.localScale);
    }

    [Fact]
    public void Tier_bounds_belong_to_the_lower_tier_and_longer_aims_use_the_last()
    {
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2, 3 }, new[] { 0f, 3f, 3.0001f, 6f, 6.0001f, 10f, 10.5f }.Select(DragAim.TierOf));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Dragging_right_aims_right_or_left_when_inverted(bool inverted, float sign)
    {
        using var rig = new Rig();
        rig.movement.SetMovementInvertState(inverted);
        var aim = rig.Drag(new Vector2(430f, 0f));

        Assert.Equal(new Vector2(sign * 2f, 0f), aim);
        Assert.Equal(sign * 2f * 10f, rig.body.velocity.X, 3);
        // The body turned towards the aim while it was held.
        Assert.Equal(sign, MathF.Sign(rig.body.transform.forward.X));
    }

    [Fact]
    public void An_aim_longer_than_the_maximum_is_shortened_to_it_in_the_same_direction()
    {
        using var rig = new Rig();
        rig.movement.SetMaxDashDistance(4f);
        // 3-4-5 in aim units: 15 units long, shortened to 4 along (0.6, 0.8).
        var aim = rig.Drag(new Vector2(9f, 12f) * MovementType3.PixelsPerAimUnit);

        Assert.Equal(4f, aim.Length(), 4);
        Assert.Equal(0.6f, aim.X / aim.Length(), 4);
        Assert.Equal(0.8f, aim.Y / aim.Length(), 4);
        // Four units is tier 1.
        Assert.Equal(8.0f, rig.body.drag);
        Assert.Equal(new Vector3(aim.X * 9.5f, 0f, aim.Y * 9.5f).Length(), rig.body.velocity.Length(), 3);
    }

    [Fact]
    public void The_aim_line_lies_flat_from_the_body_to_the_end_marker()
    {
        using var rig = new Rig();
        rig.w.runner.input.Press(Start);
        rig.w.Step();
        rig.w.runner.input.MoveTo(Start + new Vector2(0f, 2f * MovementType3.PixelsPerAimUnit));
        rig.w.Step();

        var line = rig.movement.Line!.transform;
        Assert.Equal(new Vector3(0.35f, 2f, 1f), line.localScale);
        Assert.Equal(new Vector3(0f, 0.005f, 1f), line.position);
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.movement.EndMarker!.transform.position);
        // Tilted flat: the line's length (its local y) runs along the aim, on the floor.
        Assert.True(Vector3.Distance(line.up, Vector3.UnitZ) < 1e-3f, $"line up is {line.up}");

        // Let go: the line and the marker leave the floor, so nothing is left lying under the launched character.
        rig.w.runner.input.Release();
        rig.w.Step();
        Assert.Equal(Vector3.Zero, line.localScale);
        Assert.Equal(MovementType3.ParkedMarkerPosition, rig.movement.EndMarker!.transform.position);
    }
}
