using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Eightfold.Engine;

/// <summary>
/// Names the methods the JIT compiles on one thread from a moment on (the frame trace's "compiled after the
/// warm-up"): the runtime's own JIT events, heard in the process. The events arrive on the runtime's dispatch
/// thread, a little later; <see cref="Names"/> is read at the end of a run.
/// </summary>
internal sealed class CompiledMethodsListener : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly ConcurrentQueue<(ulong thread, DateTime at, string name)> _compiled = new();

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    /// <summary>The calling thread's id as the runtime's events give it (0 where it cannot be read).</summary>
    public static ulong CurrentOsThreadId()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return (ulong)GetTid(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: >= 7 } p) return;
        _compiled.Enqueue(((ulong)e.OSThreadId, e.TimeStamp.ToUniversalTime(), $"{p[4]}.{p[5]} {p[6]}"));
    }

    /// <summary>The methods compiled on <paramref name="thread"/> from <paramref name="fromUtc"/> to <paramref name="untilUtc"/>,
    /// in order, each with its time in milliseconds after <paramref name="fromUtc"/>.</summary>
    public List<(double ms, string name)> Compiled(ulong thread, DateTime fromUtc, DateTime untilUtc) =>
        _compiled.Where(c => (thread == 0 || c.thread == thread) && c.at >= fromUtc && c.at <= untilUtc)
                 .Select(c => ((c.at - fromUtc).TotalMilliseconds, c.name)).ToList();
}
