using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eightfold.Content.Puzzle;
using Eightfold.Engine;
using Eightfold.Game.Actors;

namespace Eightfold.Bench;

/// <summary>
/// Putting a used copy of a dealt figure back into its template's state and handing it out again: the bulk of a
/// deal's cost, paid in the frame that deals. Each run takes a copy, throws it away and lets the frames pass
/// that a destroyed copy rests; the baseline is the same frames without the copy.
/// </summary>
[MemoryDiagnoser]
public class PoolBench
{
    private HeadlessRunner? _runner;
    private Figure? _template;

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        _runner = new HeadlessRunner(new WorldOptions { seed = 3, dataPath = Path.Combine(Path.GetTempPath(), "eightfold-bench", Guid.NewGuid().ToString("N")) });
        _template = FigureTemplates.Create(ShapesIds.SHAPE_BOX_3_3, new PuzzleEffects());
        for (int i = 0; i < 4; i++) ReuseFigureCopy(); // the first copy is made, not reused
    }

    [Benchmark(Baseline = true)]
    public void RestFramesOnly() => _runner!.Step(GameObjectPool.RestFrames);

    [Benchmark]
    public void ReuseFigureCopy()
    {
        var figure = GameObjectPool.Shared.Get(_template!, Vector3.Zero, Quaternion.Identity);
        figure.Init(CubeColorIds.GREEN);
        EngineObject.Destroy(figure.gameObject);
        _runner!.Step(GameObjectPool.RestFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner?.Dispose();
}
