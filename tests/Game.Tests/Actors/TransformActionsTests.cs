/*
 * Drives one rigidbody through ActionsDataManager and checks how groups of moves, pauses,
 * rotations and end events follow one another. StartLogic takes up the first group, a group steps
 * through its actions and cycles, and the manager then goes on to the next appended group.
 * KinematicTo and Group build the short moves used by many of the tests, while Arrivals and
 * StepProbe record what the body did. The counters _nextGroupNumber, _nextActionNumber and
 * _playedCyclesCount show how far a chain has come. The last test drives MoveData and
 * RotateAroundPointData without a manager.
 */
using Eightfold.Game.ActorsBaseLogic.TransformActions;
using Eightfold.Game.Tests.Support;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class TransformActionsTests : IDisposable
{
    private readonly GameTestWorld _w = new();
    private readonly Rigidbody _body;
    private readonly Transform _turning;

    /// <summary>
    /// The actor carries the body, and a separate child model is handed to StartLogic as the
    /// transform to turn. Gravity is off so that any movement comes from the actions.
    /// </summary>
    public TransformActionsTests()
    {
        var actor = new GameObject("actor");
        _body = actor.AddComponent<Rigidbody>();
        _body.useGravity = false;
        _turning = new GameObject("model").transform;
        _turning.SetParent(actor.transform, false);
    }

    public void Dispose() => _w.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Turning along the path is off, so position is the main thing to watch, and tests that need
    /// turning switch it on. The default 0.1 s is six frames of 1/60 s.
    /// </summary>
    private static ActionData KinematicTo(Vector3 point, float duration = 0.1f) =>
        new() { isKinematicMove = true, kinematicMove = new KinematicMove { point = point, duration = duration, isRotateAlongPath = false } };

    /// <summary>
    /// The cycle count is the number of repeats after the first round: 0 plays the list once, 1
    /// twice, and -1 without end.
    /// </summary>
    private static ActionsGroup Group(int cycles, JoinType join, params Vector3[] points) =>
        new() { cyclesCount = cycles, joinType = join, actions = points.Select(p => KinematicTo(p)).ToList() };

    /// <summary>Steps until the body is still for a second; returns every point it came to rest on, in order.</summary>
    private List<Vector3> Arrivals(IReadOnlyCollection<Vector3> points, int maxFrames = 600)
    {
        var arrivals = new List<Vector3>();
        for (int i = 0; i < maxFrames; i++)
        {
            _w.Step();
            var p = _body.position;
            // Runs all maxFrames, 10 s by default, and notes a point when the body is exactly on
            // it. A point equal to the last one noted is skipped, so resting there for many frames
            // counts once, as would two visits in a row.
            if (points.Contains(p) && (arrivals.Count == 0 || arrivals[^1] != p)) arrivals.Add(p);
        }
        return arrivals;
    }

    [Fact]
    public void A_group_plays_its_list_cycles_plus_one_times_then_the_next_appended_group_and_a_waiting_group_stops_the_chain()
    {
        var p1 = new Vector3(1f, 0f, 0f);
        var p2 = new Vector3(1f, 0f, 1f);
        var p3 = new Vector3(0f, 0f, 1f);
        var q1 = new Vector3(-1f, 0f, 0f);
        var q2 = new Vector3(-2f, 0f, 0f);
        var r1 = new Vector3(5f, 0f, 5f);
        var manager = new ActionsDataManager
        {
            actionsGroups =
            {
                Group(1, JoinType.APPEND, p1, p2, p3),
                Group(0, JoinType.APPEND, q1, q2),
                Group(0, JoinType.WAIT_FOR_START_EVENT, r1),
                Group(0, JoinType.APPEND, r1),
            },
        };

        manager.StartLogic(_body, _turning);

        // The fixture did not make the body kinematic, so starting the kinematic move must have
        // done it.
        Assert.True(_body.isKinematic);
        var arrivals = Arrivals(new[] { p1, p2, p3, q1, q2, r1 });
        Assert.Equal(new[] { p1, p2, p3, p1, p2, p3, q1, q2 }, arrivals);
        // The waiting group was passed over and nothing started the group after it.
        Assert.Equal(3, manager._nextGroupNumber);
        Assert.Equal(q2, _body.position);
    }

    /// <summary>
    /// The move lasts 0.1 s, or six frames. Three frames stop it halfway, and twelve, at 0.2 s,
    /// fall into the 0.5 s pause that follows.
    /// </summary>
    [Theory]
    [InlineData(3)]  // mid-move
    [InlineData(12)] // in the pause at the first point
    public void A_stopped_manager_moves_its_body_no_further_and_its_group_takes_no_next_step(int framesBeforeStop)
    {
        var p1 = new Vector3(1f, 0f, 0f);
        // The group repeats without end, so anything left running after the stop would have shown
        // itself within the 120 frames waited below.
        var group = Group(-1, JoinType.APPEND, p1, new Vector3(0f, 0f, 1f));
        group.actions[0].pauseDuration = 0.5f;
        group.actions[0].kinematicMove.isRotateAlongPath = true;
        var manager = new ActionsDataManager { actionsGroups = { group } };
        manager.StartLogic(_body, _turning);
        _w.Step(framesBeforeStop);

        manager.StopLogic();
        var (at, turned) = (_body.position, _turning.rotation);
        _w.Step(120);
        // A pause or move left running would step the group on, into the actor's next life when its copy is reused.
        Assert.Equal(1, group._nextActionNumber);
        Assert.Equal(at, _body.position);
        Assert.Equal(turned, _turning.rotation);
    }

    [Fact]
    public void A_looping_group_makes_no_garbage_once_each_of_its_steps_has_run()
    {
        var group = Group(-1, JoinType.APPEND, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f));
        foreach (var action in group.actions) { action.pauseDuration = 0.05f; action.kinematicMove.isRotateAlongPath = true; }
        var manager = new ActionsDataManager { actionsGroups = { group } };
        manager.StartLogic(_body, _turning);
        // One round takes 2 × (0.1 + 0.05) = 0.3 s, so these 2 s run every step several times and
        // get first-use allocations out of the way before measuring.
        _w.Step(120);

        // The count covers the current thread alone, so allocations on other threads do not
        // disturb it. The cycle check afterwards guards against a zero that comes from a group
        // that no longer runs.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(group._playedCyclesCount > 4, "the group stopped looping");
    }

    [Fact]
    public void The_third_collected_star_hands_over_to_the_next_group_while_the_running_move_goes_on()
    {
        var far = new Vector3(10f, 0f, 0f);
        // The move lasts 10 s so that it is still under way when the stars arrive. With endless
        // cycles, the group could hand over by its end event but never by finishing its list.
        var first = new ActionsGroup
        {
            cyclesCount = -1,
            actions = { KinematicTo(far, duration: 10f) },
            eventsLogic = new EventsLogic { endEvents = { new EventData { eventId = EventIds.COLLECT_STAR, triggerCounts = 3 } } },
        };
        var next = Group(0, JoinType.APPEND, new Vector3(0f, 0f, -1f));
        var manager = new ActionsDataManager { actionsGroups = { first, next } };
        manager.StartLogic(_body, _turning);
        _w.Step(10);

        EventBus.Notice(new GameItemsEvents.OnCollectStar());
        EventBus.Notice(new GameItemsEvents.OnCollectStar());
        Assert.Equal(1, manager._nextGroupNumber);
        // _actionsGroup is null until an action is started, which makes it the sign that the next
        // group has not begun after two stars.
        Assert.Null(next.actions[0]._actionsGroup);

        EventBus.Notice(new GameItemsEvents.OnCollectStar());
        Assert.Equal(2, manager._nextGroupNumber);
        Assert.Same(next, next.actions[0]._actionsGroup); // the next group's first action has started
        Assert.True(first.eventsLogic._isDisabled);
        Assert.True(first.actions[0].kinematicMove._sequence!.IsActive); // the first group's move was not stopped

        EventBus.Notice(new GameItemsEvents.OnCollectStar()); // no longer listened to
        Assert.Equal(3, first.eventsLogic.endEvents[0].TriggeredEventCounts);

        // The ended group's move finishes, and the ended group starts nothing more.
        _w.runner.RunSeconds(10f);
        // By now the 10 s move has ended. An endless group would normally have begun another
        // round, so unchanged counters show that disabling it cut the loop.
        Assert.Equal(1, first._nextActionNumber);
        Assert.Equal(0, first._playedCyclesCount);
    }

    /// <summary>
    /// The data can be built with such an event, and the exception comes out of StartLogic, when
    /// the group is taken up.
    /// </summary>
    [Fact]
    public void An_end_event_other_than_a_star_fails_the_start()
    {
        var group = Group(0, JoinType.APPEND, Vector3.One);
        group.eventsLogic.endEvents.Add(new EventData { eventId = EventIds.COLLECT_BLUE_KEY });
        var manager = new ActionsDataManager { actionsGroups = { group } };
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.StartLogic(_body, _turning));
    }

    /// <summary>
    /// The body starts at 0, so start is also the distance. A physics step is 0.02 s, so speed 8
    /// covers 0.16: from 1.04 it reaches 0.08, inside 0.1, and slows to 0.8. Speed 5 covers 0.1 and
    /// reaches 0.05, inside 0.06. Speed 3 covers 0.06, reaches 0.04 at full speed and next lands at
    /// 0.02, already arrived, so no slow step is seen and slowWithin is 0.
    /// </summary>
    [Theory]
    [InlineData(8f, 1.04f, 0.1f)]
    [InlineData(5f, 1.05f, 0.06f)]
    [InlineData(3f, 1.0f, 0f)]
    public void A_usual_move_slows_to_a_tenth_just_before_the_point_and_lets_go_inside_0_035(float speed, float start, float slowWithin)
    {
        var point = new Vector3(start, 0f, 0f);
        var action = new ActionData { pauseDuration = 0.5f, usualMove = new UsualMove { point = point, speed = speed, isRotateAlongPath = false } };
        var group = new ActionsGroup { cyclesCount = 0, actions = { action } };
        var manager = new ActionsDataManager { actionsGroups = { group } };
        var probe = _body.gameObject.AddComponent<StepProbe>();
        probe.point = point;

        manager.StartLogic(_body, _turning);
        _w.runner.RunSeconds(1f);

        // Each physics step sees the distance the move measured and the velocity it set from it.
        Assert.NotEmpty(probe.steps);
        foreach (var (distance, velocity) in probe.steps.Where(s => s.distance >= UsualMove.ArrivalDistance))
            Assert.Equal(distance < slowWithin ? speed / 10f : speed, velocity, 4);
        // Makes sure the slow zone was really sampled in the first two cases and never in the
        // third. Otherwise the loop above could pass without having seen a slowed step.
        Assert.Equal(slowWithin > 0f, probe.steps.Any(s => s.distance < slowWithin && s.distance >= UsualMove.ArrivalDistance));

        // Inside 0.035 the move lets go: the body keeps its last velocity, and nothing sets it any more.
        var last = probe.steps.Last(s => s.distance >= UsualMove.ArrivalDistance);
        // The body is left where it was let go and is not snapped onto the point.
        Assert.True(Vector3.Distance(point, _body.position) > 0f);
        // A velocity the move would never choose is planted here. If it survives five more frames,
        // nothing is writing to the body.
        _body.velocity = new Vector3(0f, 0.25f, 0f);
        _w.Step(5);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), _body.velocity);
        Assert.True(last.velocity > 0f);
        Assert.True(group._nextActionNumber == 1 && manager._nextGroupNumber == 1);
    }

    /// <summary>
    /// Samples the distance to the point and the body's speed at each physics step.
    /// </summary>
    private sealed class StepProbe : ScriptBehaviour
    {
        public Vector3 point;
        public readonly List<(float distance, float velocity)> steps = new();
        private bool _arrived;

        protected override void FixedUpdate()
        {
            if (_arrived) return;
            var body = GetComponent<Rigidbody>()!;
            float d = Vector3.Distance(body.position, point);
            steps.Add((d, body.velocity.Length()));
            // Set after the sample is stored, so the first step inside the arrival distance is
            // kept as the last entry. Checks on the driven part must therefore filter by
            // ArrivalDistance.
            _arrived = d < UsualMove.ArrivalDistance;
        }
    }

    [Fact]
    public void Rotations_of_an_action_turn_the_body_and_stop_when_it_arrives()
    {
        var action = KinematicTo(new Vector3(0f, 0f, 2f), duration: 1f);
        // The pause keeps the action open until 1.2 s. The rotation is already inactive at 1.05 s,
        // so it is the arrival that stops it and not the end of the action.
        action.pauseDuration = 0.2f;
        // A pause of 0.1 s and a turn of 0.5 s bring the body to 90 degrees at 0.6 s, the moment
        // of the first check.
        action.rotation.rotationData.Add(new RotationData { value = new Vector3(0f, 90f, 0f), duration = 0.5f, pauseBefore = 0.1f });
        action.rotation.rotationData.Add(new RotationData { value = new Vector3(0f, 180f, 0f), duration = 0.5f, cyclesCount = -1 });
        var manager = new ActionsDataManager { actionsGroups = { new ActionsGroup { cyclesCount = 0, actions = { action } } } };

        manager.StartLogic(_body, _turning);
        _w.runner.RunSeconds(0.6f);
        Assert.Equal(90f, _body.transform.eulerAngles.Y, 2);
        _w.runner.RunSeconds(0.45f); // the move ends at 1 s and stops the endless turns part-way through their second round
        var stopped = _body.transform.eulerAngles.Y;
        Assert.False(action.rotation._sequence!.IsActive);
        _w.Step(20);
        Assert.Equal(stopped, _body.transform.eulerAngles.Y);
    }

    [Fact]
    public void Stand_alone_paths_loop_and_a_body_circles_a_point_once_per_duration()
    {
        _body.isKinematic = true;
        _body.position = new Vector3(1f, 2f, 0f);
        // Offsets add up from the body's start: (1, 2, 0) goes to (2, 2, 0), the pause moves the
        // sum on to (7, 7, 5) without moving the body, and the last step ends at (7, 7, 6).
        var moves = new MoveData
        {
            data =
            {
                new OneMoveData { offset = new Vector3(1f, 0f, 0f), duration = 0.5f },
                new OneMoveData { offset = new Vector3(5f, 5f, 5f), duration = 0.5f, isPause = true },
                new OneMoveData { offset = new Vector3(0f, 0f, 1f), duration = 0.5f },
            },
        };
        // A path with no steps gives null instead of a sequence, so callers must check before
        // using the result.
        Assert.Null(new MoveData().CreateSequence(_body));
        var sequence = moves.CreateSequence(_body)!;
        _w.runner.RunSeconds(0.5f);
        AssertNear(new Vector3(2f, 2f, 0f), _body.position);
        _w.runner.RunSeconds(0.5f);
        AssertNear(new Vector3(2f, 2f, 0f), _body.position); // the pause holds still, its offset still counts
        _w.runner.RunSeconds(0.5f);
        AssertNear(new Vector3(7f, 7f, 6f), _body.position);
        // Half of the first 0.5 s step, from x 1 to x 2, gives 1.5.
        _w.runner.RunSeconds(0.25f); // looping: back from the start towards the first point
        Assert.Equal(1.5f, _body.position.X, 3);
        // The looping path has to end here, or it would go on moving the same body that the circle
        // is about to drive.
        sequence.Kill();

        var circle = new RotateAroundPointData { worldPoint = new Vector3(0f, 50f, 0f), duration = 4f };
        _body.position = new Vector3(0f, 3f, 2f);
        // StartRotate must come before Rotator runs: it takes the centre's height from the body,
        // 50 becoming 3, and the starting angle from its place. The body at x 0, z 2 from the
        // centre stands at 90 degrees.
        circle.StartRotate(_body);
        Assert.Equal(3f, circle.worldPoint.Y);
        Assert.Equal(90f, circle._targetAngle);
        Eightfold.Other.Services.RoutineRunner.StartRoutine(circle.Rotator());
        _w.runner.RunSeconds(1f); // a quarter turn about the vertical through (0, 3, 0)
        Assert.Equal(2f, _body.position.X, 2);
        Assert.Equal(0f, _body.position.Z, 2);
        Assert.Equal(3f, _body.position.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RotateAroundPointData().StartRotate(_body));
    }
}
