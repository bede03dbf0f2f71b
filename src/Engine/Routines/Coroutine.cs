using System.Collections;

namespace Eightfold.Engine;

/// <summary>The handle of a running routine.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine itself, and the routines it yielded into (most nested last), kept between uses.
    private IEnumerator? _root;
    private List<IEnumerator>? _nested; // made the first time the routine yields into another
    internal ScriptBehaviour owner;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Coroutine? awaited;
    internal int awaitedVersion;
    internal CustomYieldInstruction? custom;
    /// <summary>Goes up each time a pooled record is used again, so a <see cref="RoutineHandle"/> of an earlier run lets go.</summary>
    internal int version;
    /// <summary>Started without a handle of its own: the scheduler recycles the record once the routine is done.</summary>
    internal bool pooled;

    internal Coroutine(ScriptBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        _root = routine;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    private int nestedCount => _nested?.Count ?? 0;

    internal int depth => _root == null ? 0 : 1 + nestedCount;

    internal IEnumerator Top => nestedCount > 0 ? _nested![^1] : _root!;

    internal void Push(IEnumerator routine) => (_nested ??= new List<IEnumerator>(2)).Add(routine);

    internal void Pop()
    {
        if (nestedCount > 0) _nested!.RemoveAt(_nested.Count - 1);
        else _root = null;
    }

    /// <summary>A recycled record for a new run.</summary>
    internal void Reuse(ScriptBehaviour newOwner, IEnumerator routine)
    {
        version++;
        owner = newOwner;
        _root = routine;
        _nested?.Clear();
        isDone = false;
        wait = RoutineWait.NextFrame;
        resumeAt = 0;
        resumeFrame = 0;
        awaited = null;
        custom = null;
    }

    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        _root = null;
        _nested?.Clear();
        awaited = null;
        custom = null;
        owner.routines?.Remove(this);
    }
}

/// <summary>
/// A routine started with <see cref="ScriptBehaviour.RunCoroutine"/>. Its record is recycled once it is done, so the
/// handle remembers which run it was made for: after that run it reads as done and stopping does nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Coroutine? _record;
    private readonly int _version;

    internal RoutineHandle(Coroutine record)
    {
        _record = record;
        _version = record.version;
    }

    internal Coroutine? record => _record != null && _record.version == _version ? _record : null;

    /// <summary>True once the routine ran to its end or was stopped (and for a handle made by default).</summary>
    public bool isDone => record is not { isDone: false };

    public void Stop() => record?.Stop();

    public bool Equals(RoutineHandle other) => ReferenceEquals(_record, other._record) && _version == other._version;
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_record, _version);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}

public static class RoutineHandleExtensions
{
    extension(RoutineHandle? handle)
    {
        /// <summary>A kept handle that may be unset reads as done while it is unset.</summary>
        public bool isDone => handle is not { } h || h.isDone;
    }
}

internal enum RoutineWait { NextFrame, Seconds, RealSeconds, EndOfFrame, Fixed, Routine, Custom }

internal enum RoutinePhase { Frame, EndOfFrame, Fixed }
