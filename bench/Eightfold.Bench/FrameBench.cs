using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eightfold.Engine;

namespace Eightfold.Bench;

/// <summary>
/// One headless frame of the engine: an idle scene (a camera and a few objects without scripts), and a
/// scene of 1,000 objects each with a component that moves its object every Update.
/// Targets: a steady-state frame allocates 0 bytes; the 1,000-component frame costs well under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private sealed class Mover : ScriptBehaviour
    {
        public float speed;
        protected internal override void Update()
        {
            var p = transform.localPosition;
            p.X += speed * Time.deltaTime;
            if (p.X > 4f) p.X = -4f;
            transform.localPosition = p;
        }
    }

    private HeadlessRunner _idle = null!;
    private HeadlessRunner _busy = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        _dir = Path.Combine(Path.GetTempPath(), "eightfold-bench-frame-" + Environment.ProcessId);
        _idle = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = Path.Combine(_dir, "idle") }); // the current world from here
        new GameObject("Main Camera").AddComponent<Camera>();
        for (int i = 0; i < 10; i++) new GameObject($"static {i}");
        _idle.Step(120);

        _busy = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = Path.Combine(_dir, "busy") }); // and this one from here
        var root = new GameObject("movers");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject($"mover {i}", root.transform);
            go.transform.localPosition = new Vector3(i % 8 - 4f, i / 8 % 16 - 8f, 0f);
            go.AddComponent<Mover>().speed = 0.5f + i % 7 * 0.1f;
        }
        _busy.Step(120); // every Start has run: steady state
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame()
    {
        _idle.world.MakeCurrent();
        _idle.world.Frame(1f / 60f);
    }

    [Benchmark]
    public void ThousandUpdatingComponents()
    {
        _busy.world.MakeCurrent();
        _busy.world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _busy.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
