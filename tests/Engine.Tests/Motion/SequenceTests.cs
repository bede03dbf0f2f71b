/*
 * Checks how a sequence lays tweens, intervals, callbacks and other sequences out on one timeline,
 * and how it loops, completes, dies and rejects misuse. Most tests step a Timeline, which owns the
 * world, advances it by 0.1 s a frame and logs labels with the time at which they ran, so one list
 * shows both order and moment. Probe tweens move a Box from its current value to 1 at constant
 * speed, which makes every halfway value easy to work out. A world must be disposed before the
 * next test opens its own.
 */
namespace Eightfold.Engine.Tests.Motion;

[Collection(EngineCollection.Name)]
public sealed class SequenceTests
{
    /// <summary>
    /// A class rather than a struct, so that a tween's getter and setter and the test share one
    /// value.
    /// </summary>
    private sealed class Box { public float value; }

    /// <summary>A world stepping 0.1 s a frame, with a journal of what happened when.</summary>
    private sealed class Timeline : IDisposable
    {
        public readonly TestWorld world = new();
        public readonly List<string> log = new();
        /// <summary>
        /// Time at the end of the frame being played, kept by Step and read by the marks.
        /// </summary>
        public double now;

        public Timeline() => world.runner.frameTime = 0.1f;

        public void Step(int frames = 1)
        {
            // The clock moves before the world does, so a callback in the first frame logs 0.1 and
            // not 0.0.
            for (int i = 0; i < frames; i++) { now += 0.1; world.Step(); }
        }

        /// <summary>
        /// The time is read when the callback runs, not when it is made; rounding to one decimal
        /// hides the error that adding 0.1 builds up.
        /// </summary>
        public Action Mark(string label) => () => log.Add($"{label}@{now:0.0}");

        public Tweener<float> Probe(Box box, float duration, string label) =>
            Tweens.To(() => box.value, v => box.value = v, 1f, duration).SetEase(Ease.Linear).OnComplete(Mark(label));

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void Append_join_insert_and_intervals_place_tweens_on_the_timeline()
    {
        using var tl = new Timeline();
        Box a = new(), b = new(), c = new(), d = new();
        var seq = Tweens.Sequence()
            .Append(tl.Probe(a, 1f, "a"))          // 0 .. 1
            .Join(tl.Probe(b, 0.5f, "b"))          // 0 .. 0.5
            .AppendInterval(0.5f)                   // 1 .. 1.5
            .Append(tl.Probe(c, 1f, "c"))          // 1.5 .. 2.5
            .Insert(0.2f, tl.Probe(d, 0.5f, "d"))  // 0.2 .. 0.7
            .PrependInterval(0.3f)                  // everything 0.3 later
            .OnComplete(tl.Mark("seq"));
        // The interval and the appended tweens end at 2.5, the joined and inserted ones lie within
        // that, and the prepended 0.3 shifts the end to 2.8.
        Assert.Equal(2.8f, seq.Duration(), 5);

        // At 1.3 s a has just ended, while c begins at 1.5 + 0.3 = 1.8.
        tl.Step(13);
        Assert.Equal(1f, a.value);
        Assert.Equal(0f, c.value); // not reached yet: untouched
        // At 2.3 s c is halfway through its second from 1.8 to 2.8.
        tl.Step(10);
        Assert.Equal(0.5f, c.value, 4);
        tl.Step(5);
        Assert.Equal(new[] { "b@0.8", "d@1.0", "a@1.3", "c@2.8", "seq@2.8" }, tl.log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_callback_at_time_zero_runs_on_the_next_tween_update_then_one_per_interval()
    {
        using var t = new TestWorld();
        var calls = new List<int>();
        var seq = Tweens.Sequence();
        for (int i = 0; i < 3; i++)
        {
            // Places callbacks at 0, 0.04 and 0.08 s. The last interval has nothing after it but
            // still counts towards the duration of 0.12 s.
            seq.AppendCallback(() => calls.Add(Time.frameCount)).AppendInterval(0.04f);
        }
        Assert.Empty(calls); // not while the sequence is being built
        Assert.Equal(0.12f, seq.Duration(), 5);
        t.Step(8);
        // Frames of 1/60 s: 0.04 s is passed in frame 3 (0.05 s), 0.08 s in frame 5 (0.083 s).
        Assert.Equal(new[] { 1, 3, 5 }, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        using var tl = new Timeline();
        Box x = new(), y = new();
        // The inner timeline lasts 0.5 s and is appended at 0.5, so its end callback falls on 1.0
        // of the outer one, after x completes at the same moment.
        var inner = Tweens.Sequence().Append(tl.Probe(x, 0.5f, "x")).AppendCallback(tl.Mark("inner-end"));
        var outer = Tweens.Sequence()
            .AppendCallback(tl.Mark("start"))
            .Append(tl.Probe(y, 0.5f, "y"))
            .Append(inner)
            .InsertCallback(0.7f, tl.Mark("at-0.7"));
        Assert.Equal(1f, outer.Duration(), 5);
        Assert.Equal(1, tl.world.world.tweens.activeCount); // the inner timeline is played by its parent
        tl.Step(10);
        Assert.Equal(new[] { "start@0.1", "y@0.5", "at-0.7@0.7", "x@1.0", "inner-end@1.0" }, tl.log);
        Assert.False(outer.IsActive);
    }

    /// <summary>
    /// Yoyo passes the start callback going out and again coming back, but the end callback once,
    /// at the turn. Incremental gives 0.5 at 1.5 s, not 1.5: the tweens inside a sequence play
    /// again from the same start and do not add up.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 3, 3)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 2, 1)]
    [InlineData(LoopType.Incremental, 2, 0.5f, 2, 2)]
    public void Loops_of_a_sequence_repeat_the_whole_timeline(LoopType type, int loops, float atOneAndAHalf, int startCalls, int endCalls)
    {
        using var tl = new Timeline();
        var box = new Box();
        int atStart = 0, atEnd = 0;
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => atStart++)
            .Append(Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(loops, type);
        Assert.Equal(loops, seq.Duration(), 5);
        tl.Step(15);
        Assert.Equal(atOneAndAHalf, box.value, 4);
        // Plays the rest of the loops at ten frames each: 15 more frames for three loops, 5 for
        // two.
        tl.Step(10 * loops - 15);
        Assert.Equal(type == LoopType.Yoyo && loops % 2 == 0 ? 0f : 1f, box.value);
        Assert.Equal(startCalls, atStart);
        Assert.Equal(endCalls, atEnd);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restarting_a_timeline_puts_back_the_earliest_start_value()
    {
        // Both tweens drive the same box, from 0 to 1 and then from 1 to 5. At 1.5 s that gives 3.
        // A new cycle must put back 0, the first tween's start, and not the 1 from which the
        // second began.
        using var tl = new Timeline();
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.value, v => box.value = v, 5f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        tl.Step(15);
        Assert.Equal(3f, box.value, 4);
        tl.Step(7); // 2.2 s: the second cycle, 0.2 s into the first tween, from 0 again
        Assert.Equal(0.2f, box.value, 4);
        tl.Step(18);
        Assert.Equal(5f, box.value);
    }

    [Fact]
    public void Kill_with_completion_runs_the_remaining_callbacks_and_ends_every_tween()
    {
        using var tl = new Timeline();
        Box a = new(), b = new();
        var seq = Tweens.Sequence()
            .Append(tl.Probe(a, 1f, "a"))
            .AppendCallback(tl.Mark("cb"))
            .Append(tl.Probe(b, 1f, "b"))
            .OnComplete(tl.Mark("seq"));
        tl.Step(3);
        // What is left runs at once and in timeline order, so four labels carry the same time of
        // 0.3.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "a@0.3", "cb@0.3", "b@0.3", "seq@0.3" }, tl.log);
        Assert.Equal(1f, a.value);
        Assert.Equal(1f, b.value);

        tl.log.Clear();
        var other = Tweens.Sequence().Append(tl.Probe(a = new Box(), 1f, "a")).AppendCallback(tl.Mark("cb"));
        tl.Step(3);
        other.Kill();
        // Long enough for the whole timeline to have ended, had the plain kill left anything
        // running.
        tl.Step(20);
        Assert.Empty(tl.log);
        Assert.Equal(0.3f, a.value, 4);
    }

    [Fact]
    public void A_nested_tween_whose_target_died_is_skipped_while_the_timeline_goes_on()
    {
        using var tl = new Timeline();
        var cube = new GameObject("cube");
        var seq = Tweens.Sequence()
            .Append(cube.transform.DoMoveX(3f, 1f))
            .AppendCallback(tl.Mark("after"));
        // The cube dies 0.2 s into its move. The move keeps its place on the timeline, so the
        // callback still waits until 1.0.
        tl.Step(2);
        EngineObject.Destroy(cube);
        tl.Step(10);
        Assert.Equal(new[] { "after@1.0" }, tl.log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Tweens_made_in_a_tween_callback_begin_on_the_next_frame()
    {
        using var tl = new Timeline();
        var box = new Box();
        Tweener<float>? second = null;
        Tweens.DelayedCall(0.1f, () => second = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear));
        // The delayed call fires in this frame and makes the second tween, which must not also
        // advance in it.
        tl.Step();
        Assert.NotNull(second);
        Assert.Equal(0f, box.value);
        tl.Step();
        Assert.Equal(0.1f, box.value, 4);
    }

    [Fact]
    public void Misuse_fails_with_a_clear_error()
    {
        using var tl = new Timeline();
        var box = new Box();
        Tweener<float> Make() => Tweens.To(() => box.value, v => box.value = v, 1f, 1f);

        // Three of the subjects are made before the step: one tween and one sequence that it
        // starts, and one tween already killed.
        var started = Make();
        var playing = Tweens.Sequence().AppendInterval(1);
        var killed = Make();
        killed.Kill();
        tl.Step();
        // Made after the step, so that it fails for being nested and not for having started.
        var nested = Make();
        var holder = Tweens.Sequence().Append(nested);

        var cases = new (string what, Action act)[]
        {
            ("started tween", () => Tweens.Sequence().Append(started)),
            ("started sequence", () => playing.Append(Make())),
            ("killed tween", () => Tweens.Sequence().Append(killed)),
            ("tween already nested", () => Tweens.Sequence().Append(nested)),
            ("endless child", () => Tweens.Sequence().Append(Make().SetLoops(-1))),
            ("self", () => holder.Append(holder)),
            ("loops of a nested tween", () => nested.SetLoops(2)),
        };
        foreach (var (what, act) in cases)
        {
            // Runs the action and returns its exception, or null if there was none, which the
            // message reports together with the name of the case.
            var e = Record.Exception(act);
            Assert.True(e is InvalidOperationException, $"{what}: {e?.GetType().Name ?? "no error"}");
        }
        // A negative duration is refused when the tween is made, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => 0f, _ => { }, 1f, -1f));
    }
}
