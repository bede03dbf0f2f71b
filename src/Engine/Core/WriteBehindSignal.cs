namespace Eightfold.Engine;

/// <summary>
/// How a thread that writes behind (the log's, the preference store's) learns of new work without the caller waking
/// it: waking a sleeping thread is a call into the system that cost a frame 20-30 µs on a busy machine, twice a store
/// of the saved game. While work came lately, the writer looks for more every few milliseconds on its own; only once
/// nothing came for a while does it sleep until woken, and the next hand-over wakes it.
/// <para>Every member is called with the writer's gate held: the one the hand-over, the writer's waiting and the
/// flushes lock.</para>
/// </summary>
internal sealed class WriteBehindSignal
{
    /// <summary>How often a writer that had work lately looks for more.</summary>
    public const int LookEveryMs = 10;

    /// <summary>How long after its last work a writer goes on looking (longer than the saved game's store interval).</summary>
    public const long LookForMs = 3000;

    private bool _sleeping = true;
    private long _lastWorkMs = long.MinValue / 2;

    /// <summary>Work was handed over: wakes the writer only if it sleeps until woken.</summary>
    public void Handed(object gate)
    {
        if (_sleeping) Monitor.PulseAll(gate);
    }

    /// <summary>The writer has nothing to do: waits (the gate released meanwhile) until woken or until it should look again.</summary>
    public void Wait(object gate)
    {
        bool looking = Environment.TickCount64 - _lastWorkMs < LookForMs;
        _sleeping = !looking;
        Monitor.Wait(gate, looking ? LookEveryMs : Timeout.Infinite);
        _sleeping = false;
    }

    /// <summary>The writer took work.</summary>
    public void Took() => _lastWorkMs = Environment.TickCount64;
}
