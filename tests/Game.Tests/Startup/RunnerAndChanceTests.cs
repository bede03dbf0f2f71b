/*
 * Tests two helpers that work frame by frame: the shared routine runner and the component that
 * removes its object by chance. Each test makes its own world and advances it with Step, since
 * routines and first-frame logic move on only when frames run.
 */
using Eightfold.Game.Tests.Support;
using System.Collections;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class RunnerAndChanceTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_routine_runner_is_one_object_that_runs_and_stops_routines()
    {
        var runner = RoutineRunner.Instance;
        Assert.Same(runner, RoutineRunner.Instance);
        Assert.Single(_w.world.scene.GetRootGameObjects(), go => go.GetComponent<RoutineRunner>() != null);

        int ticks = 0;
        IEnumerator Count()
        {
            // The loop never ends by itself, so the count can stop only through StopRoutine.
            while (true) { ticks++; yield return null; }
        }
        var handle = RoutineRunner.StartRoutine(Count());
        Assert.Equal(1, ticks); // first step runs inside the call
        _w.Step(2);
        // One tick came from the call and one from each of the two frames, which makes 3.
        Assert.Equal(3, ticks);
        RoutineRunner.StopRoutine(handle);
        // Stopping a null handle must pass without an exception.
        RoutineRunner.StopRoutine(null);
        _w.Step(2);
        Assert.Equal(3, ticks);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void DestroyWithChance_keeps_or_removes_the_object_and_always_removes_itself(float chance, bool kept)
    {
        var objects = Enumerable.Range(0, 20).Select(i =>
        {
            var go = new GameObject("Item" + i);
            go.AddComponent<DestroyWithChance>().chance = chance;
            return go;
        }).ToList();
        _w.Step(); // first frame: the draw; destruction at the end of it
        foreach (var go in objects)
        {
            Assert.Equal(kept, go.Alive());
            // A kept object loses only the component, so no later frame can draw again for it.
            if (kept) Assert.Null(go.GetComponent<DestroyWithChance>());
        }
    }

    [Fact]
    public void DestroyWithChance_at_one_half_keeps_some_and_removes_some()
    {
        var objects = Enumerable.Range(0, 200).Select(i => new GameObject("Item" + i)).ToList();
        // The chance is left at its default here, which the test expects to behave as one half.
        foreach (var go in objects) go.AddComponent<DestroyWithChance>();
        _w.Step();
        int kept = objects.Count(o => o.Alive());
        // With 200 draws at one half the mean is 100 and the standard deviation about 7, so 40
        // either way is more than five deviations and a false failure is very unlikely.
        Assert.InRange(kept, 60, 140);
    }
}
