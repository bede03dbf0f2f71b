namespace Eightfold.Engine;

/// <summary>Base of the objects a routine can yield to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes the routine once this many seconds of frame time have passed.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Resumes once this many seconds have passed, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Resumes after rendering, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait decided by code: the routine resumes in the first routine phase where keepWaiting is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => !_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => _predicate();
}

/// <summary>Shared waits: they hold nothing that changes, so a routine that yields them in a loop makes no garbage.</summary>
public static class Waits
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> SecondsByLength = new();

    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static readonly WaitForFixedUpdate FixedUpdate = new();

    /// <summary>One <see cref="WaitForSeconds"/> per length, made on first use.</summary>
    public static WaitForSeconds Seconds(float seconds) => SecondsByLength.GetOrAdd(seconds, static s => new WaitForSeconds(s));
}
