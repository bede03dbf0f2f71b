using System.Collections;

namespace Eightfold.Engine;

/// <summary>The handle of a running routine.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly ScriptBehaviour owner;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Coroutine? awaited;
    internal CustomYieldInstruction? custom;

    internal Coroutine(ScriptBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        owner.routines.Remove(this);
    }
}

internal enum RoutineWait { NextFrame, Seconds, RealSeconds, EndOfFrame, Fixed, Routine, Custom }

internal enum RoutinePhase { Frame, EndOfFrame, Fixed }
