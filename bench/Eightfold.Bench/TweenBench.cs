/*
 * Times a single tween update, without the rest of a frame, over 100 or 1,000 animated objects.
 * Setup fills the runner's world with looping tweens and steps its tween manager past the start;
 * the benchmark then keeps advancing that same manager, so state carries over between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eightfold.Engine;

namespace Eightfold.Bench;

/// <summary>
/// The tween phase of one frame with many tweens running: moves, punches, rotations, colour fades and
/// looping sequences with callbacks, as the puzzle runs them. Target: the update allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessRunner _runner = null!;
    private TweenManager _tweens = null!;

    [Params(100, 1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = Path.Combine(Path.GetTempPath(), "eightfold-bench-tweens") });
        _tweens = _runner.world.tweens;
        int calls = 0;
        for (int i = 0; i < Tweens; i++)
        {
            var go = new GameObject($"cube{i}");
            var t = go.transform;
            // Deals the five kinds out evenly: 100 objects give 20 of each.
            switch (i % 5)
            {
                case 0: t.DoMove(new Vector3(i % 8, i % 7, 0), 0.35f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DoPunchScale(new Vector3(1.5f, 1.5f, 1f), 0.35f).SetLoops(-1); break;
                case 2: t.DoRotate(new Vector3(0, 360, 0), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 3: go.AddComponent<SpriteRenderer>().DoFade(0f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    // Needs the Engine qualifier, since plain Tweens is the int field here. The
                    // move runs alongside the scale, so one round lasts 0.4 + 0.04 = 0.44 s.
                    Engine.Tweens.Sequence()
                        .Append(t.DoScale(0.5f, 0.4f).SetEase(Ease.OutBounce))
                        .Join(t.DoMoveY(2f, 0.3f).SetEase(Ease.OutBounce))
                        .AppendCallback(() => calls++)
                        .AppendInterval(0.04f)
                        .SetLoops(-1);
                    break;
            }
        }
        // 120 steps make 2 s: over four rounds of a sequence, but under half of a 5 s rotation.
        for (int i = 0; i < 120; i++) _tweens.Update(1f / 60f); // past start-up, into the steady state
    }

    [Benchmark]
    public void UpdateRunningTweens() => _tweens.Update(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
