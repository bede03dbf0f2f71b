using System.Collections;
using System.Numerics;

namespace Eightfold.Engine.Tests.Motion;

/// <summary>Finished tweens are recycled for later ones: what was kept of an earlier use must not reach the new one.</summary>
[Collection(EngineCollection.Name)]
public sealed class TweenRecyclingTests
{
    private sealed class Waiter : ScriptBehaviour
    {
        public readonly List<int> resumed = new();
        public IEnumerator WaitFor(CustomYieldInstruction wait)
        {
            yield return wait;
            resumed.Add(Time.frameCount);
        }
    }

    [Fact]
    public void A_handle_or_a_wait_of_a_finished_tween_no_longer_reaches_the_tween_that_reuses_it()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var first = a.DoMoveX(1f, 0.5f);
        TweenHandle kept = first;
        var waitForFirst = first.WaitForCompletion();
        var waiter = a.gameObject.AddComponent<Waiter>();
        t.Step(3); // done at 0.5 s, recycled at the end of that frame
        Assert.Equal(1f, a.position.X);
        Assert.False(kept.IsActive);
        Assert.False(first.IsActive); // the plain reference reads as finished while the tween waits in the pool

        var second = b.DoMoveX(4f, 1f).SetEase(Ease.Linear);
        Assert.Same(first, second); // the same object, now b's
        waiter.StartCoroutine(waiter.WaitFor(waitForFirst));
        Assert.Single(waiter.resumed); // the first use is over: no waiting for the second
        waiter.StartCoroutine(waiter.WaitFor(second.WaitForCompletion()));
        kept.Kill(true);
        kept.Pause();
        Assert.False(kept.IsActive);
        Assert.Null(kept.tween);
        Assert.True(second.Handle.IsPlaying);
        t.Step(2);
        Assert.Equal(2f, b.position.X, 4);
        Assert.Equal(1f, a.position.X); // a is not moved by the recycled tween
        t.Step(3);
        Assert.Equal(4f, b.position.X);
        Assert.False(second.IsActive);
        Assert.Equal(2, waiter.resumed.Count); // a wait made during the second use follows that use
    }

    [Fact]
    public void Tweens_killed_and_made_inside_callbacks_each_play_their_own_part()
    {
        using var t = new TestWorld();
        t.runner.frameTime = 0.25f;
        var box = new GameObject("box").transform;
        var other = new GameObject("other").transform;
        var victim = other.DoMoveY(10f, 2f).SetEase(Ease.Linear);
        Tweener<float>? madeInCallback = null;
        box.DoMoveX(1f, 0.25f).OnComplete(() =>
        {
            victim.Kill();
            // Made while the killed one has not been recycled yet: it must be another object.
            madeInCallback = other.DoMoveZ(3f, 0.5f).SetEase(Ease.Linear);
        });
        var timeline = Tweens.Sequence();
        timeline.Append(box.DoScale(2f, 0.5f).SetUpdate(true))
            .AppendCallback(timeline, static s => s.Kill())
            .Append(box.DoScale(9f, 1f).SetEase(Ease.InBack).SetLoops(2).SetUpdate(true));
        t.Step(1);
        Assert.NotNull(madeInCallback);
        Assert.NotSame(victim, madeInCallback);
        float victimStop = other.position.Y;
        t.Step(3);
        Assert.Equal(victimStop, other.position.Y); // the killed tween stays stopped
        Assert.Equal(3f, other.position.Z);
        Assert.Equal(new Vector3(2f), box.localScale); // the timeline killed itself before its second scale
        Assert.False(timeline.IsActive);

        // Everything finished went back to the pool, nested tweens included, and comes out fresh.
        Assert.Equal(0, t.world.tweens.activeCount);
        int pooled = t.world.tweens.pooledCount;
        Assert.Equal(6, pooled);
        var fresh = box.DoScale(1f, 0.25f);
        Assert.Equal(pooled - 1, t.world.tweens.pooledCount);
        Assert.Equal(Ease.OutQuad, fresh.ease);
        Assert.Equal(1, fresh.loops);
        Assert.False(fresh.independentUpdate);
        t.Step(1);
        Assert.Equal(Vector3.One, box.localScale);
    }
}
