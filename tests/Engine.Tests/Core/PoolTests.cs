/*
 * Checks the game object pool: that a copy destroyed or released comes back as the same object in
 * its template's state, and that spare copies can be made ahead without running scripts. Template
 * builds the figure many tests copy; its fields point at its own children, so reuse must redirect
 * them to the copy's children. Tests typically use a copy, give it back, step the world past
 * GameObjectPool.RestFrames and call Get again, often comparing the result with a plain
 * Instantiate. Step counts matter, because a copy still at rest is not handed out and Get makes a
 * new one.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class PoolTests
{
    /// <summary>
    /// Used both as a single field and in a list of Piece; a copy must have its own Record whose
    /// target points into the copy, not the template.
    /// </summary>
    [Serializable]
    public sealed class Record { public int value; public Transform? target; }

    /// <summary>
    /// Covers the kinds of field a put-back has to restore: plain values, references, lists, nested
    /// records, a dictionary, arrays and a queue. The queue field is readonly, and the tests expect
    /// the same queue with refilled contents.
    /// </summary>
    private sealed class Piece : ScriptBehaviour
    {
        public int count;
        public Vector3 offset;
        public string label = "piece";
        public Transform? cube;
        public List<Transform> cubes = new();
        public List<Record> records = new();
        public List<Vector2> points = new();
        public Record record = new();
        public Dictionary<int, string> names = new();
        public int[] cells = new int[3];
        public Transform?[] ends = new Transform?[2];
        public readonly Queue<Transform> waiting = new();
        /// <summary>
        /// Marked NonSerialized, so it is not reset from the template: the value a copy gains in
        /// use is still there after reuse.
        /// </summary>
        [NonSerialized] public List<int>? runTimeOwn;
    }

    /// <summary>A template of a root with a piece and a sprite, and two child cubes (the second one switched off).</summary>
    private static (Piece piece, GameObject cubeA, GameObject cubeB) Template()
    {
        var root = GameObject.CreateTemplate("Figure");
        var piece = root.AddComponent<Piece>();
        root.AddComponent<SpriteRenderer>().sortingOrder = 4;
        var a = new GameObject("a", root.transform);
        a.transform.localPosition = new Vector3(1, 0, 0);
        var b = new GameObject("b", root.transform);
        b.SetActive(false);
        // From here on the references lead to the template's own children; in a copy they must
        // lead to that copy's a and b. One cell and one end are filled and the others left at
        // their defaults, so set and unset slots are both checked.
        piece.cube = a.transform;
        piece.cubes.Add(a.transform);
        piece.cubes.Add(b.transform);
        piece.records.Add(new Record { value = 1, target = b.transform });
        piece.points.Add(Vector2.One);
        piece.record = new Record { value = 5, target = a.transform };
        piece.cells[1] = 9;
        piece.ends[1] = b.transform;
        piece.waiting.Enqueue(b.transform);
        return (piece, a, b);
    }

    // Two scripts of one shape with reference fields: the first puts the shared copying code through its paths.
    private sealed class Leash : ScriptBehaviour { public Transform? end; public GameObject? owner; }
    /// <summary>
    /// Has the same fields as Leash but is a type of its own, so code compiled for this type alone
    /// is not yet compiled after Leash has gone through.
    /// </summary>
    private sealed class Tether : ScriptBehaviour { public Transform? end; public GameObject? owner; }

    /// <summary>
    /// Instantiates the template, then copies the template's state over that copy in place. The map
    /// turns references to the template's object and transform into the copy's; those two entries
    /// are enough because both test scripts refer only to their own object.
    /// </summary>
    private static void PutBack<T>(T template) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>();
        var copy = EngineObject.Instantiate(template.gameObject);
        map[template.gameObject] = copy;
        map[template.transform] = copy.transform;
        Cloner.CopyInto(template, copy.GetComponent<T>()!, map);
    }

    [Fact]
    public void Putting_back_a_copy_whose_type_was_prepared_compiles_nothing_in_the_frame()
    {
        using var t = new TestWorld();
        var leash = GameObject.CreateTemplate("Leash").AddComponent<Leash>();
        (leash.end, leash.owner) = (leash.transform, leash.gameObject);
        var tether = GameObject.CreateTemplate("Tether").AddComponent<Tether>();
        (tether.end, tether.owner) = (tether.transform, tether.gameObject);
        // Warms up the code that does not depend on the script type, so that compiling it is not
        // counted against Tether.
        PutBack(leash);

        Cloner.PrepareInPlaceCopiesNow([typeof(Tether)]);
        long start = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        PutBack(tether);
        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - start);
    }

    [Fact]
    public void A_reused_copy_is_the_same_object_put_back_into_the_template_state()
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        var pool = t.world.pool;
        var first = pool.Get(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Keeps the copy's own containers and records by reference, to tell later whether they
        // were refilled or replaced.
        var own = (first.cubes, first.records, first.records[0], first.points, first.record, first.names, first.cells, first.ends);
        first.runTimeOwn = new List<int> { 1 };
        var ownQueue = first.waiting;

        // Everything a game does to a copy while it is in use.
        first.count = 3;
        first.offset = Vector3.One;
        first.label = "changed";
        first.cubes.Clear();
        first.records[0].value = 7;
        first.records.Add(new Record());
        first.points.Add(Vector2.Zero);
        first.record.value = 8;
        first.names[1] = "one";
        first.cells[1] = 0;
        first.ends[0] = first.transform;
        first.waiting.Enqueue(first.transform);
        first.gameObject.name = "renamed";
        first.gameObject.layer = 3;
        first.GetComponent<SpriteRenderer>()!.sortingOrder = 6;
        first.transform.localScale = Vector3.Zero;
        var a = first.transform.GetChild(0);
        var b = first.transform.GetChild(1);
        b.gameObject.SetActive(true);
        EngineObject.Destroy(a.gameObject);          // a part destroyed on its own (a cleared cube)
        EngineObject.Destroy(first.GetComponent<SpriteRenderer>());
        first.gameObject.AddComponent<BoxCollider>(); // added at run time: gone with the copy
        new GameObject("extra", first.transform);
        // Lets the single destructions take effect before the whole copy goes, so the pool has to
        // bring back a part that died earlier.
        t.Step();
        pool.Release(first);                        // destroyed at the end of the next frame
        // One frame to destroy the copy and then RestFrames of rest; only after that may Get hand
        // it out.
        t.Step(GameObjectPool.RestFrames + 1);

        var again = pool.Get(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        var fresh = EngineObject.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.Equal(1, pool.createdCount);
        Assert.Equal((fresh.count, fresh.offset, fresh.label), (again.count, again.offset, again.label));
        // Two children: the added "extra" is gone and the destroyed a is back, in its old place
        // before b.
        Assert.Equal(("Figure(Clone)", 0, 2), (again.gameObject.name, again.gameObject.layer, again.transform.childCount));
        Assert.Equal(new[] { "a", "b" }, again.transform.Children.Select(c => c.name));
        Assert.Same(a, again.transform.GetChild(0));
        Assert.Equal(new[] { true, false }, again.transform.Children.Select(c => c.gameObject.activeInHierarchy));
        // The root at x = -2 plus the child's local 1 gives -1; a root scale left at zero would
        // have given -2.
        Assert.Equal(new Vector3(-1, 0, 0), again.transform.GetChild(0).position);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(4, again.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Null(again.GetComponent<BoxCollider>());
        Assert.Same(again.transform.GetChild(0), again.cube);
        Assert.Equal(new[] { a, b }, again.cubes);
        Assert.Single(again.records);
        Assert.Equal((1, b), (again.records[0].value, again.records[0].target));
        Assert.Equal(new[] { Vector2.One }, again.points);
        Assert.Equal((5, a), (again.record.value, again.record.target));
        Assert.Empty(again.names);
        Assert.Equal(new[] { 0, 9, 0 }, again.cells);
        Assert.Equal(new[] { null, b }, again.ends);
        // The copy's own containers were refilled, not replaced; its run-time state is its own.
        Assert.Equal(own, (again.cubes, again.records, again.records[0], again.points, again.record, again.names, again.cells, again.ends));
        Assert.NotNull(again.runTimeOwn);
        Assert.Same(ownQueue, again.waiting);
        Assert.Equal(new[] { b }, again.waiting);
        // And the template was not touched.
        Assert.Equal((0, 2, 1), (template.count, template.cubes.Count, template.records[0].value));
        Assert.Single(template.waiting);
    }

    [Fact]
    public void A_reused_copy_gets_the_calls_of_a_destroyed_and_a_new_object()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var root = GameObject.CreateTemplate("Effect");
        Probe.On(root, log, "e");
        var pool = t.world.pool;

        var first = pool.Get(root);
        t.Step();
        pool.Release(first);                        // destroyed at the end of the next frame
        t.Step(GameObjectPool.RestFrames + 1);
        var again = pool.Get(root);
        t.Step();

        Assert.Same(first, again);
        // The number after @ is the frame. The first life runs from frame 0 to the destruction in
        // frame 2; the rest follows, so the second life begins at 4. The updates of frame 2 and
        // the fixed updates are filtered out before comparing.
        Assert.Equal(new[]
        {
            "e.Awake@0", "e.OnEnable@0", "e.Start@1", "e.Update@1", "e.LateUpdate@1",
            "e.OnDisable@2", "e.OnDestroy@2",
            "e.Awake@4", "e.OnEnable@4", "e.Start@5", "e.Update@5", "e.LateUpdate@5",
        }, log.Where(l => !l.Contains("Update@2") && !l.Contains("FixedUpdate")));
    }

    [Theory]
    [InlineData(1, 0)]   // a one-frame run makes none
    [InlineData(3, 16)]  // eight after each frame but the first
    [InlineData(10, 20)] // then no more than asked
    public void A_headless_session_makes_the_copies_asked_for_ahead_in_its_first_second(int frames, int made)
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        t.world.pool.FillAhead(template, 20);
        t.runner.RunSession(frames);
        // No copy is taken, so the free count equals the number made: two frames of eight give 16,
        // while nine would give 72 but stop at the 20 asked for.
        Assert.Equal(made, t.world.pool.CountFree(template));
    }

    /// <summary>Asks for spare copies late in a session and takes one later still, noting the resting copies each frame.</summary>
    private sealed class LateAsker : ScriptBehaviour
    {
        public Piece? template;
        public readonly Dictionary<int, int> free = new();

        protected internal override void Update()
        {
            var pool = GameObjectPool.Shared;
            if (Time.frameCount == 100) pool.FillAhead(template!, 3);
            if (Time.frameCount == 150) pool.Get(template!);
            // Noted after the request or the Get of the same Update, so the entry shows the pool
            // before the session has had time to fill it.
            free[Time.frameCount] = pool.CountFree(template!);
        }
    }

    [Fact]
    public void A_headless_session_goes_on_making_up_spare_copies_after_its_first_second_as_a_window_does_in_its_spare_time()
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        var asker = new GameObject("Asker").AddComponent<LateAsker>();
        asker.template = template;
        t.runner.RunSession(200);
        // Made after the frame that asked, and the one handed out made up after the frame that took it: never in a frame.
        Assert.Equal((0, 3), (asker.free[100], asker.free[101]));
        // Taking one of three leaves two in frame 150; the request still stands, so frame 151
        // counts three again without a new call.
        Assert.Equal((2, 3), (asker.free[150], asker.free[151]));
    }

    [Fact]
    public void Spare_copies_made_ahead_run_nothing_until_handed_out_and_come_out_as_fresh_copies_do()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var (template, _, _) = Template();
        Probe.On(template.gameObject, log, "p");
        var pool = t.world.pool;
        pool.FillAhead(template, 1);
        pool.FillAhead(template.gameObject, 2);      // the larger wish holds, asked twice or not

        Assert.True(pool.hasCopiesToFillAhead);
        // A call makes one copy and returns false once the wish is met: two calls succeed, since
        // the wishes for 1 and 2 do not add up to 3.
        Assert.True(pool.FillAheadOne());
        Assert.True(pool.FillAheadOne());
        Assert.False(pool.FillAheadOne());
        Assert.Empty(log);
        Assert.Equal((2, 2), (pool.createdCount, pool.CountFree(template)));

        var ahead = pool.Get(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        // Checked before the plain copy is made, because that one carries the probe too and would
        // add its own calls.
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0" }, log);
        var fresh = EngineObject.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        t.Step();

        Assert.Equal(2, pool.createdCount);          // the pool handed out one it had
        Assert.True(pool.FillAheadOne());            // and makes up the spare it handed out
        Assert.False(pool.hasCopiesToFillAhead);
        // One in use and two free: the wish counts free copies, so handing one out calls for a
        // third.
        Assert.Equal((3, 2), (pool.createdCount, pool.CountFree(template)));
        Assert.Equal((fresh.gameObject.name, fresh.label, fresh.transform.position, fresh.transform.childCount),
                     (ahead.gameObject.name, ahead.label, ahead.transform.position, ahead.transform.childCount));
        Assert.Same(ahead.transform.GetChild(0), ahead.cube);
        Assert.Equal((1, ahead.transform.GetChild(1)), (ahead.records[0].value, ahead.records[0].target));
        Assert.True(ahead.gameObject.activeInHierarchy);
        Assert.False(ahead.transform.GetChild(1).gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_used_copy_put_back_while_it_rests_runs_nothing_until_handed_out_as_a_reset_one()
    {
        using var t = new TestWorld();
        var log = new Journal();
        var (template, _, _) = Template();
        Probe.On(template.gameObject, log, "p");
        var pool = t.world.pool;
        pool.FillAhead(template, 1);
        var first = pool.Get(template, Vector3.Zero, Quaternion.Identity);
        var a = first.transform.GetChild(0).gameObject;
        first.label = "changed";
        first.cubes.Clear();
        first.records[0].value = 7;
        EngineObject.Destroy(a);
        t.Step();
        pool.Release(first);
        t.Step();
        Assert.False(pool.PutBackOneAhead());            // still resting
        t.Step(GameObjectPool.RestFrames);
        // Drops the calls of the first life, so the log shows what the put-back itself runs, which
        // must be nothing.
        log.Clear();

        Assert.True(pool.PutBackOneAhead());
        Assert.False(pool.PutBackOneAhead());            // the only used copy is put back already
        Assert.Empty(log);
        // Put back but not yet handed out: to holders of old references the copy and its child
        // still count as destroyed.
        Assert.False(first.Alive() || a.Alive());

        var again = pool.Get(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        var fresh = EngineObject.Instantiate(template, new Vector3(-2, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        // Only the first two entries belong to the reused copy; the plain copy made just after it
        // logs its own.
        Assert.Equal(new[] { "p.Awake@4", "p.OnEnable@4" }, log.Take(2));
        Assert.Equal((fresh.label, fresh.transform.position, fresh.transform.childCount, 1),
                     (again.label, again.transform.position, again.transform.childCount, again.records[0].value));
        Assert.Equal(new[] { a.transform, again.transform.GetChild(1) }, again.cubes);
        Assert.True(a.Alive());

        // Used and given back again, it is put back again.
        pool.Release(again);
        t.Step(GameObjectPool.RestFrames + 1);
        Assert.True(pool.PutBackOneAhead());
    }

    [Fact]
    public void Old_references_see_a_destroyed_object_until_it_is_handed_out_again_two_frames_later()
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        var pool = t.world.pool;
        var first = pool.Get(template);
        var child = first.transform.GetChild(0).gameObject;
        t.Step();
        EngineObject.Destroy(first.gameObject);
        t.Step(GameObjectPool.RestFrames);

        Assert.False(first.Alive());
        Assert.False(child.Alive());
        Assert.Throws<ObjectDestroyedException>(() => first.transform.position = Vector3.One);
        // A resting copy already counts as free, though Get will not hand it out yet.
        Assert.Equal(1, pool.CountFree(template));
        Assert.NotSame(first, pool.Get(template)); // still resting: a new copy is made
        // Destroyed in frame 2, the copy is ready at frame 4: the steps above reached 3 and this
        // adds the last.
        t.Step();
        Assert.Same(first, pool.Get(template));
        Assert.True(first.Alive() && child.Alive());
    }

    [Fact]
    public void A_copy_destroyed_with_its_parent_returns_and_its_pending_destruction_is_dropped()
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        var pool = t.world.pool;
        var container = new GameObject("container");
        var first = pool.Get(template, Vector3.Zero, Quaternion.Identity, container.transform);
        EngineObject.Destroy(first.gameObject, 1f);   // would fall due while the copy is in its next use
        t.Step();
        EngineObject.Destroy(container);
        t.Step(GameObjectPool.RestFrames + 1);

        var again = pool.Get(template);
        // Runs past the one second of the old delayed destruction; had that stayed pending, it
        // would hit the copy in its second use.
        t.Step(90);

        Assert.Same(first, again);
        Assert.True(again.Alive());
        Assert.Null(again.transform.parent);
    }

    [Fact]
    public void A_copy_whose_part_was_moved_out_and_lives_on_is_not_reused()
    {
        using var t = new TestWorld();
        var (template, _, _) = Template();
        var pool = t.world.pool;
        var first = pool.Get(template);
        var keeper = new GameObject("keeper");
        var moved = first.transform.GetChild(0);
        // The child leaves the copy and survives its destruction, so the copy is no longer whole;
        // reusing it would mean tearing the child from its new parent.
        moved.SetParent(keeper.transform);
        EngineObject.Destroy(first.gameObject);
        t.Step(GameObjectPool.RestFrames + 1);

        var next = pool.Get(template);

        Assert.NotSame(first, next);
        Assert.Same(keeper.transform, moved.parent);
        Assert.True(moved.Alive());
    }

    [Fact]
    public void A_copy_in_a_physics_contact_waits_for_the_step_that_ends_it()
    {
        using var t = new TestWorld();
        var pool = t.world.pool;
        var volume = new GameObject("volume").AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Big enough for the piece to lie inside it, so a trigger contact starts during the three
        // frames stepped below.
        volume.size = new Vector3(10, 10, 10);
        var template = GameObject.CreateTemplate("Piece");
        template.AddComponent<BoxCollider>();
        var first = pool.Get(template);
        t.Step(3);
        // With physics steps a second apart, the contact outlasts the copy's destruction and rest,
        // which would otherwise be enough for reuse.
        Time.fixedDeltaTime = 1f;                     // no physics step for a second
        EngineObject.Destroy(first);
        t.Step(GameObjectPool.RestFrames + 1);

        Assert.NotSame(first, pool.Get(template));   // the world still holds its contact
        t.Step(70);                                  // the step ends it
        var again = pool.Get(template);
        // Runs a physics step over the reused copy, so that anything left of its former contact
        // would show.
        t.Step(70);

        Assert.Same(first, again);
        Assert.True(again.Alive());
    }
}
