/*
 * Checks which contact callbacks two objects receive as their colliders meet, stay together and
 * part, and how a rigid body moves in the physics step. The contact tests build a pair of objects
 * whose listeners write into one shared journal, step a fresh world and compare the journal's
 * lines. Physics advances in steps of 0.02 s, so a test that counts steps sets the frame time to
 * 0.02 s and gets one step a frame. The last two tests keep no journal and read the body's
 * velocity and position directly.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Motion;

[Collection(EngineCollection.Name)]
public sealed class PhysicsContactTests
{
    private sealed class Journal : List<string> { }

    /// <summary>Writes every contact callback of its object, with the object's x at that moment.</summary>
    private sealed class Listener : ScriptBehaviour
    {
        /// <summary>
        /// The tests replace this list with one shared by both objects, which makes the order of
        /// callbacks between the two visible.
        /// </summary>
        public Journal log = new();
        public float step;
        /// <summary>
        /// Runs after the frame's physics step, so a callback still sees the position that the step
        /// tested.
        /// </summary>
        protected internal override void Update() => transform.position += new Vector3(step, 0, 0);
        private void Write(string what, Collider other) => log.Add($"{name}.{what}({other.name})@{transform.position.X:0.0}");
        protected internal override void OnTriggerEnter(Collider other) => Write("enter", other);
        protected internal override void OnTriggerStay(Collider other) => Write("stay", other);
        protected internal override void OnTriggerExit(Collider other) => Write("exit", other);
        protected internal override void OnCollisionEnter(Collision c) => log.Add($"{name}.hit({c.collider.name})");
        protected internal override void OnCollisionExit(Collision c) => log.Add($"{name}.apart({c.collider.name})");
    }

    /// <summary>
    /// The volume covers x from -4 to 4 and y from -6 to 2. The figure keeps the default box of
    /// size 1 and starts at x = -10, clear of it. Neither has a Rigidbody: a trigger contact needs
    /// none.
    /// </summary>
    private static (Listener volume, Listener mover) FieldAndFigure(Journal log, float step)
    {
        var field = new GameObject("field");
        field.transform.position = new Vector3(0, -2, 0);
        var volume = field.AddComponent<BoxCollider>();
        volume.size = new Vector3(8, 8, 1);
        volume.isTrigger = true;
        var fl = field.AddComponent<Listener>();
        fl.log = log;

        var figure = new GameObject("figure");
        figure.transform.position = new Vector3(-10, -2, 0);
        figure.AddComponent<BoxCollider>();
        var ml = figure.AddComponent<Listener>();
        ml.log = log;
        ml.step = step;
        return (fl, ml);
    }

    [Fact]
    public void An_object_moving_through_a_trigger_volume_enters_stays_and_exits_on_both_sides()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.02f; // one physics step a frame, before the frame's Update moves the figure
        var log = new Journal();
        FieldAndFigure(log, 0.5f);
        // Frame n tests x = -10 + 0.5·(n - 1): the enter comes in frame 13 at -4.0, the exit in
        // frame 30 at 4.5.
        t.Step(45);

        var figureLog = log.Where(l => l.StartsWith("figure.", StringComparison.Ordinal)).ToList();
        var fieldLog = log.Where(l => l.StartsWith("field.", StringComparison.Ordinal)).ToList();
        // The figure (half a unit wide) overlaps the 8-unit volume while |x| < 4.5; touching is not overlapping.
        Assert.Equal("figure.enter(field)@-4.0", figureLog[0]);
        // One stay for each position from -3.5 to 4.0 in steps of 0.5; the step that enters sends
        // no stay of its own.
        Assert.Equal(16, figureLog.Count(l => l.Contains(".stay(", StringComparison.Ordinal)));
        Assert.Equal("figure.stay(field)@4.0", figureLog[^2]);
        Assert.Equal("figure.exit(field)@4.5", figureLog[^1]);
        // Strips names and positions, since the field logs its own x of 0.0, and leaves the bare
        // sequence of enter, stay and exit to compare.
        Assert.Equal(figureLog.Select(l => l.Replace("figure.", "").Split('@')[0].Replace("(field)", "")),
            fieldLog.Select(l => l.Replace("field.", "").Split('@')[0].Replace("(figure)", "")));
        Assert.Equal(0, t.world.physics.contactCount);
    }

    [Fact]
    public void Resting_objects_in_contact_keep_staying_until_one_moves_out()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.02f;
        var log = new Journal();
        var (_, figure) = FieldAndFigure(log, 0f);
        figure.transform.position = new Vector3(3, -2, 0);
        // Ten steps give one enter and nine stays, although nothing moves in between.
        t.Step(10);
        Assert.Equal(1, log.Count(l => l == "field.enter(figure)@0.0"));
        Assert.Equal(9, log.Count(l => l == "field.stay(figure)@0.0"));
        Assert.Equal(9, log.Count(l => l == "figure.stay(field)@3.0"));
        log.Clear();
        // At y = 2.5 the figure's lower edge is at 2.0, level with the volume's top edge. Touching
        // there already counts as having left.
        figure.transform.position = new Vector3(3, 2.5f, 0); // out through the top edge
        t.Step();
        Assert.Equal(new[] { "field.exit(figure)@0.0", "figure.exit(field)@3.0" }, log);
    }

    /// <summary>
    /// A disabled collider leaves both listeners alive, so both hear the exit. On a deactivated
    /// object the figure's own listener is silent, and destroying the collider or its object ends
    /// the contact with no exit on either side.
    /// </summary>
    [Theory]
    [InlineData("disable collider", true, true)]
    [InlineData("deactivate object", true, false)]
    [InlineData("destroy object", false, false)]
    [InlineData("destroy collider", false, false)]
    public void A_collider_leaving_mid_contact_ends_it_with_exits_only_where_both_sides_can_take_them(string how, bool volumeHearsExit, bool figureHearsExit)
    {
        using var t = new TestWorld();
        var log = new Journal();
        var (_, figure) = FieldAndFigure(log, 0f);
        figure.transform.position = new Vector3(0, -2, 0);
        // Three default frames of 1/60 s make 0.05 s, enough for a physics step to run and open
        // the contact.
        t.Step(3);
        Assert.Contains("field.enter(figure)@0.0", log);
        log.Clear();

        var collider = figure.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": figure.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(figure.gameObject); break;
            case "destroy collider": EngineObject.Destroy(collider); break;
        }
        t.Step(3);
        Assert.Equal(volumeHearsExit, log.Contains("field.exit(figure)@0.0"));
        Assert.Equal(figureHearsExit, log.Contains("figure.exit(field)@0.0"));
        Assert.DoesNotContain(log, l => l.Contains("enter", StringComparison.Ordinal));
        // The contact must be gone from the world's list even where no exit was sent.
        Assert.Equal(0, t.world.physics.contactCount);

        // Enabling the collider again must count as a new contact with its own enter, which works
        // only if the old one was really dropped.
        if (how == "disable collider")
        {
            log.Clear();
            collider.enabled = true;
            t.Step(2);
            Assert.Contains("field.enter(figure)@0.0", log);
        }
    }

    [Fact]
    public void A_falling_body_hits_the_ground_once_rests_on_it_and_parts_from_it()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.02f;
        var log = new Journal();
        var ground = new GameObject("ground");
        // The ground's top face is at y = 0.5, so a ball of radius 0.5 rests with its centre at
        // 1.0.
        ground.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        ground.AddComponent<Listener>().log = log;

        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<Listener>().log = log;

        // 150 steps are 3 s, time to fall and settle. A single pair of hits shows that the resting
        // ball does not keep losing and regaining contact.
        t.Step(150);
        Assert.Equal(new[] { "ground.hit(ball)", "ball.hit(ground)" }, log);
        // The range lets the ball sink slightly into the ground, and the speed limit below
        // tolerates a small remainder at rest.
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.01f);
        Assert.InRange(body.speed, 0f, 0.25f);

        // A velocity change ignores mass. Ten steps later, after 0.2 s, the ball has parted and
        // has not come down for a second hit.
        body.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        t.Step(10);
        Assert.Equal(new[] { "ground.hit(ball)", "ball.hit(ground)", "ground.apart(ball)", "ball.apart(ground)" }, log);
    }

    [Fact]
    public void Solid_colliders_without_a_body_never_collide_and_kinematic_bodies_are_not_pushed()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var a = new GameObject("a");
        a.AddComponent<BoxCollider>();
        a.AddComponent<Listener>().log = log;
        var b = new GameObject("b");
        // The unit boxes overlap by half a unit from the start, so only the missing body keeps the
        // first three frames silent.
        b.transform.position = new Vector3(0.5f, 0, 0);
        b.AddComponent<BoxCollider>();
        b.AddComponent<Listener>().log = log;
        t.Step(3);
        Assert.Empty(log);

        // One body on either side is enough for a solid contact, even a kinematic one added after
        // the colliders had already overlapped.
        var body = b.AddComponent<Rigidbody>();
        body.isKinematic = true;
        t.Step(3);
        Assert.Equal(new[] { "a.hit(b)", "b.hit(a)" }, log);
        // Exact equality: the overlap of 0.5 is reported but not resolved by moving the kinematic
        // body.
        Assert.Equal(new Vector3(0.5f, 0, 0), b.transform.position);
    }

    /// <summary>
    /// Velocity changes first and the position then moves by the new velocity times 0.02 s. An
    /// impulse of 3 on mass 2 gives 1.5, then x = 0.03. A force of 10 on mass 2 adds 10 / 2 · 0.02
    /// = 0.1 in the first step and nothing in the second, so x = 2 · 0.1 · 0.02 = 0.004. With drag
    /// 2 the factor is 1 / 1.04 a step, and 3 / 1.04^10 = 2.026692.
    /// </summary>
    [Theory]
    // mode, force, mass, drag, steps, velocity x, position x
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 0f, 1, 3f, 0.06f)]
    [InlineData(ForceMode.Impulse, 3f, 2f, 0f, 1, 1.5f, 0.03f)]
    [InlineData(ForceMode.Force, 10f, 2f, 0f, 2, 0.1f, 0.004f)]       // a force lasts one step
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0f, 1, 0.2f, 0.004f)]
    [InlineData(ForceMode.VelocityChange, 3f, 1f, 2f, 10, 2.026692f, 0.4866542f)] // v·1/(1+drag·dt) each step
    public void Forces_and_drag_integrate_in_the_physics_step(ForceMode mode, float force, float mass, float drag, int steps, float velocity, float position)
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.02f;
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = mass;
        body.drag = drag;
        body.AddForce(new Vector3(force, 0, 0), mode);
        t.Step(steps);
        Assert.Equal(velocity, body.velocity.X, 4);
        Assert.Equal(position, body.position.X, 4);
        Assert.Equal(MathF.Abs(velocity), body.speed, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_velocity_and_move_only_when_told()
    {
        using var t = new TestWorld();
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.isKinematic = true;
        // The velocity is set but must not move a kinematic body during the ten frames that
        // follow.
        body.velocity = new Vector3(5, 0, 0);
        t.Step(10);
        Assert.Equal(Vector3.Zero, body.position);
        body.DoMove(new Vector3(2, 1, 0), 0.25f).SetEase(Ease.OutBounce);
        // 15 frames of 1/60 s are the tween's 0.25 s, so the body stands exactly on the end value.
        t.Step(15);
        Assert.Equal(new Vector3(2, 1, 0), body.position);
        // A mass of zero is refused on assignment; forces and impulses are divided by it.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = 0f);
    }
}
