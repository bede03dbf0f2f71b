/*
 * Keeps started routines in one list and, at each Resume call, steps those whose wait is over in
 * that phase. Start and StartPooled both go through Begin, which registers the record and runs its
 * first step at once. Resume asks Ready about each record and passes it to Step, which catches
 * what Advance throws. Advance moves the most nested enumerator on until a yielded value calls for
 * a wait, and writes that wait into the Coroutine, where Ready reads it. Ended records stay in the
 * list, marked done, until Compact drops them after a Resume pass.
 */
using System.Collections;

namespace Eightfold.Engine;

/// <summary>
/// Runs routines across frames. A routine's first step runs inside StartCoroutine; later steps run in
/// the routine phase of the frame (after tweens), at the end of the frame, or after a physics step,
/// depending on what it yielded.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly Stack<Coroutine> _pool = new();
    private int _finished;

    public RoutineScheduler(World world) => _world = world;

    public int count => _running.Count - _finished;

    public Coroutine Start(ScriptBehaviour owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    /// <summary>A routine whose record goes back to the pool when it is done; the caller keeps a handle only.</summary>
    public RoutineHandle StartPooled(ScriptBehaviour owner, IEnumerator routine)
    {
        Coroutine co;
        if (_pool.Count > 0)
        {
            co = _pool.Pop();
            co.Reuse(owner, routine);
        }
        else co = new Coroutine(owner, routine) { pooled = true };
        var handle = new RoutineHandle(co);
        Begin(co);
        return handle;
    }

    private Coroutine Begin(Coroutine co)
    {
        (co.owner.routines ??= new List<Coroutine>()).Add(co);
        // Both lists hold the record before its first step, so a routine that ends within that
        // step can be taken from the owner's list by Stop and from this one by a later Compact.
        _running.Add(co);
        // The first step belongs to the caller: its errors reach the caller.
        Step(co, rethrow: true);
        return co;
    }

    public void Resume(RoutinePhase phase)
    {
        // Read once before the loop: a routine started by one of these steps is added past n, has
        // had its first step in Begin, and is not stepped a second time in this pass.
        int n = _running.Count;
        bool sawDone = false;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.isDone) { sawDone = true; continue; }
            if (Ready(co, phase)) Step(co, rethrow: false);
            sawDone |= co.isDone;
        }
        if (sawDone || _finished > 0) Compact();
    }

    private bool Ready(Coroutine co, RoutinePhase phase)
    {
        var t = _world.time;
        switch (co.wait)
        {
            case RoutineWait.EndOfFrame: return phase == RoutinePhase.EndOfFrame && t.frameCount >= co.resumeFrame;
            case RoutineWait.Fixed: return phase == RoutinePhase.Fixed;
        }
        // The frame test holds even when the time is already up: a WaitForSeconds of 0 yielded in
        // frame 10 has resumeFrame 11, so it goes on in frame 11 and not in the same one.
        if (phase != RoutinePhase.Frame || t.frameCount < co.resumeFrame) return false;
        // An awaited record with another version has been recycled for a new run, so the run
        // waited for is over although isDone may read false again.
        return co.wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => t.timeExact + TimeState.Tolerance >= co.resumeAt,
            RoutineWait.RealSeconds => t.unscaledTimeExact + TimeState.Tolerance >= co.resumeAt,
            RoutineWait.Routine => co.awaited!.isDone || co.awaited.version != co.awaitedVersion,
            RoutineWait.Custom => !co.custom!.keepWaiting,
            _ => true,
        };
    }

    private void Step(Coroutine co, bool rethrow)
    {
        try
        {
            Advance(co);
        }
        catch (Exception e)
        {
            // A routine that throws ends as a whole, its nested enumerators and its parent
            // included, and is not stepped again. If the error is only logged, Resume goes on with
            // the next routine.
            co.Stop();
            _finished++;
            if (rethrow || _world.rethrowCallbackExceptions) throw;
            Debug.LogException(e);
        }
    }

    private void Advance(Coroutine co)
    {
        var t = _world.time;
        while (!co.isDone)
        {
            if (co.owner.IsDestroyed) { Finish(co); return; }
            var top = co.Top;
            bool yielded = top.MoveNext();
            if (co.isDone) return; // the step stopped its own routine
            if (!yielded)
            {
                co.Pop();
                if (co.depth == 0) { Finish(co); return; }
                continue; // the parent routine goes on at once
            }
            // A nested routine yielded: wait in its place.
            co.awaited = null;
            co.custom = null;
            // The earliest frame for most waits. The cases below that wait for a routine or a
            // condition set it back to this frame, so they can end in a pass of the same frame.
            co.resumeFrame = t.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.wait = RoutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = RoutineWait.Seconds;
                    co.resumeAt = t.timeExact + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = RoutineWait.RealSeconds;
                    co.resumeAt = t.unscaledTimeExact + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = RoutineWait.EndOfFrame;
                    // Before this frame's end: resume in it; after it: in the next one.
                    co.resumeFrame = _world.phase < FramePhase.EndOfFrame ? t.frameCount : t.frameCount + 1;
                    return;
                case WaitForFixedUpdate:
                    co.wait = RoutineWait.Fixed;
                    return;
                case Coroutine other:
                    // Nothing to wait for: the loop calls MoveNext on the same enumerator again at
                    // once, without losing a frame.
                    if (other.isDone) continue;
                    co.wait = RoutineWait.Routine;
                    co.awaited = other;
                    co.awaitedVersion = other.version;
                    co.resumeFrame = t.frameCount;
                    return;
                case RoutineHandle handle:
                    if (handle.record is not { isDone: false } running) continue;
                    co.wait = RoutineWait.Routine;
                    co.awaited = running;
                    co.awaitedVersion = running.version;
                    co.resumeFrame = t.frameCount;
                    return;
                case CustomYieldInstruction custom:
                    if (!custom.keepWaiting) continue;
                    co.wait = RoutineWait.Custom;
                    co.custom = custom;
                    co.resumeFrame = t.frameCount;
                    return;
                case IEnumerator nested:
                    // The next turn of the loop steps the nested enumerator in the same frame. If
                    // it yields null in frame 10 and ends in frame 11, Pop uncovers the parent,
                    // which also goes on in frame 11.
                    co.Push(nested);
                    continue;
                default:
                    co.wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        if (co.isDone) return;
        co.Stop();
        _finished++;
    }

    /// <summary>
    /// Moves live records down in their order, then cuts off the tail: with A live, B done and C
    /// live, C moves to slot 1, kept ends at 2 and one slot is removed. Pooled records become
    /// reusable only here, as they leave the running list; others are just dropped, since a caller
    /// may still hold them.
    /// </summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.isDone) { _running[kept++] = co; continue; }
            if (co.pooled) _pool.Push(co);
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _finished = 0;
    }
}
