using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Eightfold.Bench.AllocReport;

/// <summary>
/// Sums the runtime's allocation samples (one every ~100 KB, each with the type and the stack) of a
/// trace by type and by the innermost frame of the game's own code, and prints the largest.
/// Usage: AllocReport TRACE.nettrace [top N] [frame prefix, default "Eightfold"] [skip the first S seconds] [within] [outside]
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
        // Only stacks through a method whose name holds the 5th argument, and none through one that holds the 6th
        // (e.g. "RunFrame" and "FillAhead": the window's frames without the copies made between them).
        string? within = args.Length > 4 && args[4].Length > 0 ? args[4] : null;
        string? outside = args.Length > 5 && args[5].Length > 0 ? args[5] : null;
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(args[0]));
        var byType = new Dictionary<string, long>();
        var bySite = new Dictionary<string, long>();
        var byThread = new Dictionary<string, long>();
        var collections = new List<string>();
        var typeNames = new Dictionary<ulong, string>();
        long total = 0;
        // Traces with the one-by-one samples also carry the ~100 KB ticks: only the samples are counted then.
        bool oneByOne = log.Events.Any(e => e is GCSampledObjectAllocationTraceData);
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
            // With the high-rate object sampling on (ALLOC_EVERY=1 in alloc-profile.sh), rare allocations come one by one.
            if (e is GCBulkTypeTraceData bulk)
            {
                for (int k = 0; k < bulk.Count; k++) typeNames[bulk.Values(k).TypeID] = bulk.Values(k).TypeName;
                continue;
            }
            string typeName;
            long bytes;
            if (e is GCAllocationTickTraceData tick && !oneByOne) { typeName = tick.TypeName ?? "?"; bytes = tick.AllocationAmount64; }
            else if (e is GCSampledObjectAllocationTraceData sampled)
            {
                typeName = typeNames.TryGetValue(sampled.TypeID, out var n) ? n : $"type {sampled.TypeID:x}";
                bytes = sampled.TotalSizeForTypeSample;
            }
            else continue;
            if (e.TimeStampRelativeMSec < skipMs) continue;
            string site = "(no game frame)";
            var stack = e.CallStack();
            var frames = new List<string>();
            for (var s = stack; s != null; s = s.Caller)
            {
                var name = s.CodeAddress.FullMethodName ?? "?";
                frames.Add(name);
            }
            if (within != null && !frames.Exists(f => f.Contains(within, StringComparison.Ordinal))) continue;
            if (outside != null && frames.Exists(f => f.Contains(outside, StringComparison.Ordinal))) continue;
            total += bytes;
            Add(byType, typeName, bytes);
            // The allocating game method and its caller, so that helpers are told apart.
            int i = frames.FindIndex(f => f.StartsWith(prefix, StringComparison.Ordinal));
            if (i >= 0) site = $"{frames[i]}  <-  {(i + 1 < frames.Count ? frames[i + 1] : "")}  [{(i > 0 ? frames[i - 1] : "")}]";
            Add(bySite, $"{typeName}: {site}", bytes);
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
