/*
 * Times raising one event on the bus while ten small handlers listen. Setup registers them before
 * the measured calls and Cleanup takes them off, so registration cost stays out of the result.
 */
using BenchmarkDotNet.Attributes;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Bench;

/// <summary>One raise of a score event to ten subscribers, as the field does for every placed cube.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Counter
    {
        public int total;
        public void OnAddScore(GameItemsEvents.OnAddScore e) => total += e.count;
    }

    private readonly Counter[] _counters = new Counter[10];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < _counters.Length; i++)
        {
            _counters[i] = new Counter();
            EventBus.Register<GameItemsEvents.OnAddScore>(_counters[i].OnAddScore);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Delegates made from the same object and method compare equal, so keeping the counters is
        // enough.
        foreach (var counter in _counters) EventBus.Unregister<GameItemsEvents.OnAddScore>(counter.OnAddScore);
    }

    [Benchmark]
    public void NoticeToTenHandlers() => EventBus.Notice(new GameItemsEvents.OnAddScore(1));
}
