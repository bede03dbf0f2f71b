using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Eightfold.Engine;

/// <summary>
/// The CPU time the calling thread has used, in milliseconds: what a frame's logic costs, without the time the
/// thread stood waiting while other programs (or the software rasteriser's threads) had the processor. Read
/// from the system's per-thread clock where there is one (Linux, macOS); elsewhere it falls back to wall time,
/// which <see cref="measuresCpu"/> tells. Reading it allocates nothing.
/// </summary>
public static class ThreadCpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    private static readonly int ThreadClock = OperatingSystem.IsLinux() ? 3 : OperatingSystem.IsMacOS() ? 16 : -1;

    /// <summary>Whether <see cref="NowMs"/> is the thread's CPU time (otherwise it is wall time).</summary>
    public static readonly bool measuresCpu = Probe();

    private static bool Probe()
    {
        if (ThreadClock < 0) return false;
        try { return ClockGetTime(ThreadClock, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The calling thread's CPU time so far (or the wall clock), in milliseconds.</summary>
    public static double NowMs()
    {
        if (measuresCpu && ClockGetTime(ThreadClock, out var t) == 0) return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
