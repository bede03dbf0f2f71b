/*
 * Checks single tweens: when they read their start value, where they stand midway, and that they
 * end exactly on their end value. Each test opens a world, makes tweens on a transform, sprite,
 * material or plain value, steps a counted number of frames and compares. A default frame lasts
 * 1/60 s; several tests set 0.25 or 0.1 s so that midway values can be worked out by hand. Making
 * a tween changes nothing yet, since values move in the tween phase of a step. The other tests
 * cover killing, dead targets, failing setters and a coroutine that waits for a tween.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Motion;

[Collection(EngineCollection.Name)]
public sealed class TweenTests
{
    /// <summary>
    /// A class, so that the getter and setter passed to a tween work on the same value that the
    /// test reads.
    /// </summary>
    private sealed class Box { public float value; }

    [Fact]
    public void Out_bounce_move_of_035_seconds_ends_exactly_on_its_end_value()
    {
        using var t = new TestWorld();
        var go = new GameObject("cube");
        // Fractions that binary floats cannot hold exactly: the exact comparison at the end would
        // expose an end value reached by adding up or interpolating.
        go.transform.position = new Vector3(0.1f, -2.3f, 0.7f);
        var end = new Vector3(1.7f, 0.3f, -0.1f);
        bool done = false;
        var tween = go.transform.DoMove(end, 0.35f).SetEase(Ease.OutBounce).OnComplete(() => done = true);

        Assert.Equal(new Vector3(0.1f, -2.3f, 0.7f), go.transform.position); // nothing happens before the tween phase
        // 20 frames are 0.333 s, one frame short of the end.
        t.Step(20);
        Assert.False(done);
        Assert.NotEqual(end, go.transform.position);
        t.Step(1); // 21 frames of 1/60 s are 0.35 s
        Assert.True(done);
        Assert.Equal(end, go.transform.position);
        Assert.False(tween.IsActive);
        // A finished tween must not write to the transform again.
        t.Step(5);
        Assert.Equal(end, go.transform.position);
    }

    [Fact]
    public void Delay_and_relative_take_the_start_value_when_the_tween_begins()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.1f;
        var go = new GameObject("mover");
        go.transform.DoMoveX(2f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        t.Step(3);
        Assert.Equal(0f, go.transform.position.X);
        // The start is read when the delay is over, so the relative move of 2 goes from 10 to 12.
        // A start read when the tween was made would have been 0.
        go.transform.position = new Vector3(10, 0, 0); // moved while the tween waits
        t.Step(2); // 0.5 s of delay are over, then 0.0 s of play
        Assert.Equal(10f, go.transform.position.X, 4);
        // Half of the one-second move: 10 + 0.5·2 = 11.
        t.Step(5);
        Assert.Equal(11f, go.transform.position.X, 4);
        t.Step(5);
        Assert.Equal(12f, go.transform.position.X);
    }

    /// <summary>
    /// 1.25 s is a quarter into the second cycle. Restart stands at 0.25, yoyo comes back from 1 to
    /// 0.75, and incremental adds the finished cycle to reach 1.25. A yoyo ends at 1 after an odd
    /// number of cycles and at 0 after an even one; three incremental cycles end at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void Loops_repeat_reverse_or_add_up(LoopType type, int loops, float atOneAndAQuarter, float atEnd)
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var box = new Box();
        var tween = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // The duration counts the loops unless false is passed, which gives the length of one
        // cycle.
        Assert.Equal(loops, tween.Duration());
        Assert.Equal(1f, tween.Duration(false));
        t.Step(5);
        Assert.Equal(atOneAndAQuarter, box.value, 5);
        // A cycle takes four frames of 0.25 s, and five have been played.
        t.Step(4 * loops - 5);
        Assert.Equal(atEnd, box.value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var box = new Box();
        int completed = 0;
        var tween = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
        t.Step(401);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);
        Assert.Equal(0.25f, box.value, 4); // 100.25 s: a forward cycle, a quarter in
        // An endless tween has no last cycle, so completing it by hand goes to the end value of 1
        // and runs the completion callback once.
        tween.Complete();
        Assert.Equal(1f, box.value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// After two frames of 0.25 s the value is 0.5. A plain kill leaves it there, and a kill with
    /// completion sets 1 and runs the completion callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_and_a_second_kill_does_nothing(bool complete, float value, int completions)
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var box = new Box();
        int completed = 0, killed = 0;
        var tween = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        t.Step(2);
        tween.Kill(complete);
        // The first kill decides. Repeating it, killing with the opposite flag and completing
        // afterwards must change neither the value nor the counts.
        tween.Kill(complete);
        tween.Kill(!complete);
        tween.Complete();
        t.Step(3);
        Assert.Equal(value, box.value);
        Assert.Equal(completions, completed);
        // The kill callback runs once in both cases, with or without completion.
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, t.world.tweens.activeCount);
    }

    [Fact]
    public void A_tween_outliving_its_target_stops_quietly()
    {
        using var t = new TestWorld();
        var go = new GameObject("cube");
        bool completed = false, killed = false;
        var tween = go.transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // This tween belongs to a component, which dies together with its object.
        var fade = go.AddComponent<SpriteRenderer>().DoFade(0f, 1f);
        t.Step(10);
        EngineObject.Destroy(go);
        t.Step(100); // touching the destroyed transform would throw
        Assert.False(tween.IsActive);
        Assert.False(fade.IsActive);
        // The death of the target is neither a completion nor a kill, so both callbacks stay
        // silent, and a later kill with completion does not run them either.
        Assert.False(completed);
        Assert.False(killed);
        tween.Kill(true); // still harmless
        Assert.False(completed);
    }

    [Fact]
    public void A_failing_tween_is_logged_and_stopped_while_the_others_play_on()
    {
        using var t = new TestWorld();
        // Lets the world log a callback's exception instead of throwing it out of the step, which
        // would end the test early.
        t.world.rethrowCallbackExceptions = false;
        using var capture = Log.Capture();
        var gone = new GameObject("gone").transform;
        var box = new Box();
        int calls = 0;
        // No target given, so nothing stops it before its setter touches the destroyed object.
        var broken = Tweens.To(() => 0f, x => { calls++; gone.position = new Vector3(x, 0, 0); }, 1f, 1f);
        var fine = Tweens.To(() => box.value, v => box.value = v, 1f, 0.5f);
        // Destroyed before the first frame, so the very first call of the setter throws.
        EngineObject.DestroyImmediate(gone.gameObject);
        t.Step(40);
        // The counter goes up before the throwing line, so 1 means that the tween was stopped
        // after its first failure and not tried again each frame.
        Assert.Equal(1, calls);
        Assert.False(broken.IsActive);
        Assert.Equal(1f, box.value);
        Assert.False(fine.IsActive);
        Assert.Contains(capture.Messages(LogLevel.Error), l => l.Contains(nameof(ObjectDestroyedException), StringComparison.Ordinal));
    }

    [Fact]
    public void Tweens_kill_by_target_and_kill_all()
    {
        using var t = new TestWorld();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var moveA = a.DoMoveX(1, 1);
        var scaleA = a.DoScale(2, 1);
        var moveB = b.DoMoveX(1, 1);
        var seq = Tweens.Sequence().Append(a.DoMoveY(3, 1)).AppendInterval(1);
        Assert.True(Tweens.IsTweening(a));
        // Counts the two plain tweens of a and the one nested in the sequence, but not the
        // sequence itself.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(moveA.IsActive);
        Assert.False(scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.True(seq.IsActive); // the timeline goes on without the tween of a
        // 70 frames are 1.17 s, so the move of b has run its full second and ended. That leaves
        // the two-second sequence as the one tween for KillAll to count.
        t.Step(70);
        Assert.Equal(0f, a.position.Y);
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(moveB.IsActive);
    }

    [Fact]
    public void Punch_swings_away_and_returns_exactly_to_the_start()
    {
        using var t = new TestWorld();
        var cube = new GameObject("cube").transform;
        cube.localScale = new Vector3(0.5f, 0.5f, 1f);
        cube.localPosition = new Vector3(1.5f, -2.5f, 0f);
        // The last argument is the elasticity: with 1 the punch also swings past the start to the
        // other side, with 0 it stays on the side it was thrown to.
        cube.DoPunchScale(new Vector3(1.5f, 1.5f, 1f), 0.35f, 10, 1f);
        cube.DoPunchPosition(new Vector3(0, 0.3f, 0), 0.35f, 10, 0f);
        float maxScale = 0, minY = float.MaxValue;
        // 20 of the 21 frames that make up 0.35 s; the step after the loop is the last one and
        // must restore the start exactly.
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            maxScale = MathF.Max(maxScale, cube.localScale.X);
            minY = MathF.Min(minY, cube.localPosition.Y);
        }
        // The scale starts at 0.5 and the punch adds up to 1.5, so a peak above 1.2 needs about
        // half of the full strength.
        Assert.True(maxScale > 1.2f, $"the punch should grow the cube, peaked at {maxScale}");
        Assert.True(minY >= -2.5f - 1e-5f, "with no elasticity the punch never swings back past the start");
        t.Step();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), cube.localScale);
        Assert.Equal(new Vector3(1.5f, -2.5f, 0f), cube.localPosition);
    }

    [Theory]
    [InlineData(0.35f, 1)]
    [InlineData(0.35f, 3)]
    [InlineData(1.2f, 3)]
    public void A_punch_swings_out_as_many_times_as_its_vibrato_over_any_duration_each_swing_smaller(float duration, int vibrato)
    {
        using var t = new TestWorld();
        var cube = new GameObject("cube").transform;
        // Constant speed keeps the ease from bending the swings, and zero elasticity keeps them
        // above the start.
        cube.DoPunchPosition(new Vector3(0, 1f, 0), duration, vibrato, 0f).SetEase(Ease.Linear);
        var ys = new List<float>();
        // Plays one frame more than the duration fills, so the last sample is taken after the end
        // and must be exactly 0.
        for (int i = 0; i < (int)MathF.Ceiling(duration * 60f) + 1; i++) { t.Step(); ys.Add(cube.localPosition.Y); }

        // The peaks of the swings: local maxima above the start.
        var peaks = new List<float>();
        // Skips the first and last samples, which lack a neighbour. Taking >= on the left and > on
        // the right counts a peak of two equal samples once.
        for (int i = 1; i < ys.Count - 1; i++)
            if (ys[i] > 1e-4f && ys[i] >= ys[i - 1] && ys[i] > ys[i + 1]) peaks.Add(ys[i]);
        Assert.Equal(vibrato, peaks.Count);
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], "each swing dies away further");
        Assert.Equal(0f, ys[^1]);
    }

    [Fact]
    public void Shake_stays_within_strength_returns_to_start_and_repeats_with_the_seed()
    {
        // Builds and disposes a world of its own, so both runs start from the same seed with
        // nothing left over from the other.
        float[] Run()
        {
            using var t = new TestWorld(seed: 42);
            var body = new GameObject("body").transform;
            body.localPosition = new Vector3(0, 0.5f, 0);
            body.DoShakePosition(1f, new Vector3(0.25f, 0.25f, 0f), 20, 90f, false, false);
            var xs = new List<float>();
            // 59 frames of a one-second shake; the 60th, after the loop, must land exactly on the
            // start.
            for (int i = 0; i < 59; i++)
            {
                t.Step();
                var d = body.localPosition - new Vector3(0, 0.5f, 0);
                Assert.InRange(MathF.Abs(d.X), 0f, 0.25f + 1e-5f);
                // The strength along z is 0, so that axis must not move at all.
                Assert.Equal(0f, d.Z);
                xs.Add(d.X);
            }
            t.Step();
            Assert.Equal(new Vector3(0, 0.5f, 0), body.localPosition);
            // Without this a shake that never moved would pass the range checks.
            Assert.Contains(xs, x => MathF.Abs(x) > 0.05f);
            return xs.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Fast turns from 10 to 350 by -20 degrees and is at 0 halfway, and the reverse case mirrors
    /// it. FastBeyond360 takes the 360 as it is and passes 180. WorldAxisAdd treats the value as an
    /// amount to add: 90 + 45 = 135 halfway and 180 at the end.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]          // the shortest way crosses 0
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    [InlineData(0f, 360f, RotateMode.FastBeyond360, 180f)] // a whole turn
    [InlineData(90f, 90f, RotateMode.WorldAxisAdd, 135f)]  // adds 90 on top of the start
    public void Rotate_goes_the_shortest_way_or_as_told(float from, float to, RotateMode mode, float midway)
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var tr = new GameObject("r").transform;
        tr.eulerAngles = new Vector3(0, 0, from);
        tr.DoRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        t.Step(2);
        Assert.Equal(midway, tr.eulerAngles.Z, 3);
        t.Step(2);
        float expected = mode == RotateMode.WorldAxisAdd ? from + to : to;
        // Folds the expected angle into the range below 360, so that the whole turn compares as 0.
        Assert.Equal(Mathf.Repeat(expected, 360f) % 360f, tr.eulerAngles.Z, 3);
    }

    [Fact]
    public void Look_at_with_x_and_z_constrained_turns_about_the_vertical_only()
    {
        using var t = new TestWorld();
        var tr = new GameObject("r").transform;
        tr.eulerAngles = new Vector3(0, 0, 30);
        // The target is 3 units up as well as 5 to the side, which would tilt an unconstrained
        // look. Turning from +z to +x is 90 degrees about y, and the tilt of 30 about z must
        // survive.
        tr.DoLookAt(new Vector3(5, 3, 0), 0.5f, AxisConstraint.X | AxisConstraint.Z);
        t.Step(30);
        var e = tr.eulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(90f, e.Y, 3);
        Assert.Equal(30f, e.Z, 3);
    }

    [Fact]
    public void Sprite_colour_alpha_and_size_tweens_reach_their_ends()
    {
        using var t = new TestWorld();
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sr.DoFade(0f, 0.3f);
        sr.DoSize(new Vector2(2, 3), 0.2f).SetEase(Ease.InOutSine);
        // 18 frames are the 0.3 s of the fade; the size tween ended earlier, at 0.2 s. The fade
        // may change alpha alone, so red, green and blue still match exactly.
        t.Step(18);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sr.color);
        Assert.Equal(new Vector2(2, 3), sr.size);
        sr.DoColor(Color.red, 0.1f);
        t.Step(6);
        Assert.Equal(Color.red, sr.color);
    }

    [Fact]
    public void Material_offset_scrolls_and_restarts_forever()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var m = new Material("background");
        m.DoOffset(new Vector2(1, 1), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // 3 s are one cycle of 2 s and half of the next.
        t.Step(12);
        Assert.Equal(new Vector2(0.5f, 0.5f), m.mainTextureOffset);
        // 400 more frames are 100 s, exactly 50 cycles, so the offset must read the same again
        // instead of growing.
        t.Step(400);
        Assert.Equal(new Vector2(0.5f, 0.5f), m.mainTextureOffset);
    }

    [Fact]
    public void Curve_ease_shapes_the_tween()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var box = new Box();
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.8f), new Keyframe(1, 1));
        Tweens.To(() => box.value, v => box.value = v, 10f, 2f).SetEase(curve);
        // 1 s of 2 s is the curve's key at 0.5 with value 0.8, and 0.8·10 = 8.
        t.Step(4);
        Assert.Equal(8f, box.value, 4);
        t.Step(4);
        Assert.Equal(10f, box.value);
    }

    [Fact]
    public void Routine_can_wait_for_a_tween()
    {
        using var t = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        var tween = host.transform.DoMoveY(1f, 0.5f);
        host.StartCoroutine(host.Wait(tween));
        // The tween takes 30 frames of 1/60 s. In the 30th it ends and the routine goes on within
        // the same frame, which requires waits to be checked after the tweens have moved.
        t.Step(29);
        Assert.False(host.done);
        t.Step(1);
        Assert.True(host.done);
    }

    private sealed class Host : ScriptBehaviour
    {
        /// <summary>
        /// Set once the wait is over, so it tells the test in which frame the routine resumed.
        /// </summary>
        public bool done;
        public System.Collections.IEnumerator Wait(Tween tween)
        {
            yield return tween.WaitForCompletion();
            done = true;
        }
    }
}
