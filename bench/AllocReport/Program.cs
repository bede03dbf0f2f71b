using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Eightfold.Bench.AllocReport;

/// <summary>
/// Sums the runtime's allocation samples (one every ~100 KB, each with the type and the stack) of a
/// trace by type and by the innermost frame of the game's own code, and prints the largest.
/// Usage: AllocReport TRACE.nettrace [top N] [frame prefix, default "Eightfold"] [skip the first S seconds]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: AllocReport TRACE.nettrace [top] [method prefix]");
            return 2;
        }
        int top = args.Length > 1 ? int.Parse(args[1]) : 25;
        string prefix = args.Length > 2 ? args[2] : "Eightfold";
        double skipMs = args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) * 1000 : 0;
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(args[0]));
        var byType = new Dictionary<string, long>();
        var bySite = new Dictionary<string, long>();
        var byThread = new Dictionary<string, long>();
        var collections = new List<string>();
        long total = 0;
        foreach (var e in log.Events)
        {
            // Collections are listed whenever they come (start-up included): what made the heap grow is the question.
            if (e is GCStartTraceData start)
            {
                collections.Add($"{start.TimeStampRelativeMSec,10:0} ms  gen {start.Depth}  {start.Reason}  {start.Type}  thread {start.ThreadID}");
                continue;
            }
            if (e is GCHeapStatsTraceData heap)
            {
                collections.Add($"{"",10}     after: gen0 {heap.GenerationSize0:N0}  gen1 {heap.GenerationSize1:N0}  gen2 {heap.GenerationSize2:N0}  large {heap.GenerationSize3:N0}  promoted from gen0 {heap.TotalPromotedSize0:N0}");
                continue;
            }
            if (e is not GCAllocationTickTraceData tick || e.TimeStampRelativeMSec < skipMs) continue;
            long bytes = tick.AllocationAmount64;
            total += bytes;
            Add(byType, tick.TypeName ?? "?", bytes);
            string site = "(no game frame)";
            var stack = e.CallStack();
            var frames = new List<string>();
            for (var s = stack; s != null; s = s.Caller)
            {
                var name = s.CodeAddress.FullMethodName ?? "?";
                frames.Add(name);
            }
            // The allocating game method and its caller, so that helpers are told apart.
            int i = frames.FindIndex(f => f.StartsWith(prefix, StringComparison.Ordinal));
            if (i >= 0) site = $"{frames[i]}  <-  {(i + 1 < frames.Count ? frames[i + 1] : "")}  [{(i > 0 ? frames[i - 1] : "")}]";
            Add(bySite, $"{tick.TypeName}: {site}", bytes);
            // A thread is told by its id and the outermost game method on its stack (its entry point).
            int outer = frames.FindLastIndex(f => f.StartsWith(prefix, StringComparison.Ordinal));
            Add(byThread, $"thread {e.ThreadID}: {(outer >= 0 ? frames[outer] : frames.LastOrDefault() ?? "?")}", bytes);
        }
        Console.WriteLine($"sampled bytes: {total:N0}");
        Print("by type", byType, top);
        Print("by site (type: game method <- its caller [callee it was in])", bySite, top);
        Print("by thread", byThread, top);
        Console.WriteLine();
        Console.WriteLine($"collections ({collections.Count(c => c.Contains(" gen "))}):");
        foreach (var c in collections) Console.WriteLine(c);
        return 0;
    }

    private static void Add(Dictionary<string, long> d, string key, long bytes) =>
        d[key] = d.TryGetValue(key, out var v) ? v + bytes : bytes;

    private static void Print(string title, Dictionary<string, long> d, int top)
    {
        Console.WriteLine();
        Console.WriteLine(title + ":");
        foreach (var (k, v) in d.OrderByDescending(p => p.Value).Take(top))
            Console.WriteLine($"{v,14:N0}  {k}");
    }
}
