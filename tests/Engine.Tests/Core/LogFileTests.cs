/*
 * Checks the log from the calls that make a line to the text in the file: its stamp, order,
 * escaping, cutting, folding of repeats and rotation. A line goes from Debug or Log to the added
 * sinks, either during the call or, with Log.writeBehind on, later on a writer thread. Sinks and
 * writeBehind are shared by the whole process, so the tests that change them put them back. A sink
 * must be removed, flushed or disposed before its file is read, because lines and repeat counts
 * may still be waiting.
 */
namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LogFileTests
{
    // The program's name, as the app hands it over; it names the log file.
    private const string AppName = "Eightfold";

    /// <summary>
    /// The cases cover both ends of the year range, where year 1 must be padded to 0001, and three
    /// level names. WARNING fills the seven-character column; INFO gets three spaces.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 30, 21, 18, 4, 703, LogLevel.Info)]
    [InlineData(1, 1, 1, 0, 0, 0, 0, LogLevel.Warning)]
    [InlineData(9999, 9, 9, 23, 59, 59, 999, LogLevel.Error)]
    public void A_line_starts_with_its_time_to_the_millisecond_and_its_level_in_a_column(int y, int mo, int d, int h, int mi, int sec, int ms, LogLevel level)
    {
        var time = new DateTime(y, mo, d, h, mi, sec, ms, DateTimeKind.Utc);
        // Built by the framework's own formatting, so the stamp is checked against a second way of
        // making it.
        var expected = time.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " +
                       level.ToString().ToUpperInvariant().PadRight(7) + " ";
        Assert.Equal(expected, FileLogSink.Stamp(time, level));
    }

    [Fact]
    public void Information_warning_and_error_lines_go_to_the_data_folder_log()
    {
        using var t = new TestWorld();
        var sink = FileLogSink.ForDataFolder(t.dataPath, AppName);
        Log.AddSink(sink);
        Debug.Log("board ready");
        Debug.LogWarning("slow frame");
        Debug.LogError("save failed");
        // Once the sink is removed, the next line must not reach the file: three lines are
        // expected, not four.
        Log.RemoveSink(sink);
        Debug.Log("after removal");

        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "logs", "eightfold.log"));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO    board ready$", lines[0]);
        Assert.EndsWith("WARNING slow frame", lines[1]);
        Assert.EndsWith("ERROR   save failed", lines[2]);
    }

    [Fact]
    public void Lines_written_behind_keep_their_order_and_are_all_in_the_file_when_the_sink_goes()
    {
        using var t = new TestWorld();
        var sink = FileLogSink.ForDataFolder(t.dataPath, AppName);
        Log.AddSink(sink);
        Log.writeBehind = true;
        try
        {
            // Four threads of 50 lines and 200 from this one make 400. Only the order within one
            // thread is fixed; lines of different threads may mix freely.
            var others = Enumerable.Range(0, 4).Select(k => new Thread(() => { for (int i = 0; i < 50; i++) Log.Info($"thread {k} line {i}"); })).ToList();
            others.ForEach(th => th.Start());
            // Every other main line comes from a buffer that is written over as soon as the line is logged.
            var buffer = new char[64];
            for (int i = 0; i < 200; i++)
            {
                if (i % 2 == 0)
                {
                    Debug.Log($"main line {i}");
                    continue;
                }
                buffer.AsSpan().TryWrite($"main line {i}", out int n);
                Log.Info(buffer.AsSpan(0, n));
                // If the log kept the span instead of copying its text, the writer thread would
                // find x's here and the numbers below could not be read.
                buffer.AsSpan().Fill('x');
            }
            others.ForEach(th => th.Join());
            Log.RemoveSink(sink); // waits for the lines on their way
        }
        finally { Log.writeBehind = false; }

        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "logs", "eightfold.log"));
        Assert.Equal(400, lines.Length);
        // The number after the last space is the line's index, so comparing with the plain range
        // finds lost, doubled and swapped lines at once.
        var main = lines.Where(l => l.Contains("main line")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(Enumerable.Range(0, 200), main);
        for (int k = 0; k < 4; k++)
            Assert.Equal(Enumerable.Range(0, 50), lines.Where(l => l.Contains($"thread {k} line")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])));
    }

    [Fact]
    public void A_line_from_a_buffer_is_the_line_of_its_text_and_written_behind_makes_no_garbage()
    {
        using var capture = Log.Capture();
        // Holds a control character, quotes and a lone surrogate, so the span path has to mend the
        // text just as the string path does.
        var text = "store \u0001 {\"a\":1}\ud800 " + new string('y', 3000);
        Log.Info(text.AsSpan());
        Log.writeBehind = true;
        try
        {
            // The same text as the line above, now written behind: the first two captured lines
            // must be equal.
            Log.Info(text.AsSpan());
            for (int i = 0; i < 3; i++) Log.Info(text.AsSpan(0, 2990 + i)); // the buffers come back from the writer
            Log.Flush();
            long made = 0; // by the lines themselves (a first wait for the writer makes the thread's wait handle)
            for (int i = 0; i < 20; i++)
            {
                // Only the Info call is measured. Flush stays outside, and is called every turn so
                // that the buffer is back before the next line needs one.
                long before = GC.GetAllocatedBytesForCurrentThread();
                Log.Info(text.AsSpan(0, 3000 - i));
                made += GC.GetAllocatedBytesForCurrentThread() - before;
                Log.Flush();
            }
            Assert.Equal(0, made);
        }
        finally { Log.writeBehind = false; }

        var lines = capture.Messages(LogLevel.Info).ToList();
        // One direct line, one written behind, three to warm up and twenty measured make 25. The
        // last has 3000 - 19 = 2981 characters.
        Assert.Equal(25, lines.Count);
        Assert.All(lines.Take(2), line => Assert.Equal(LogText.Safe(text, Log.MaxMessageChars), line));
        Assert.Equal(LogText.Safe(text[..2981], Log.MaxMessageChars), lines[^1]);

        // A long text is cut as the string form cuts it.
        char[]? head = null;
        // The lengths lie around the limit of 11: empty, just below, exact, one over and far over.
        // The head buffer is passed on from call to call, so reuse after a shorter or longer text
        // is covered too.
        foreach (int length in new[] { 0, 10, 11, 12, 500 })
            Assert.Equal(LogText.Head(text[..length], 11), new string(LogText.Head(text.AsSpan(0, length), 11, ref head)));
    }

    /// <summary>Takes lines as they lie and counts what the writer's thread made between them.</summary>
    private sealed class WriterBytesSink : ISpanLogSink
    {
        public long bytes, lines;
        /// <summary>
        /// Below zero until the first line has come, because there is no earlier reading to
        /// subtract from.
        /// </summary>
        private long _at = -1;
        public readonly char[] last = new char[4096];
        public int lastLength;

        public void Write(in LogEntry entry) => Write(entry.level, entry.message, entry.timeUtc);

        public void Write(LogLevel level, ReadOnlySpan<char> message, DateTime timeUtc)
        {
            // The counter belongs to the calling thread, so the difference covers what that thread
            // allocated since this sink last returned, the work of other sinks included. It has
            // meaning only while one thread makes the calls.
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (_at >= 0) bytes += now - _at;
            lines++;
            // The span is valid only during the call, so the text is copied. A message of more
            // than 4096 characters would make CopyTo throw.
            message.CopyTo(last);
            lastLength = message.Length;
            // Read again at the end so that nothing done inside this method counts towards the
            // next difference.
            _at = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    [Fact]
    public void Lines_from_buffers_reach_sinks_that_take_text_as_it_lies_with_no_string_made_on_the_writer()
    {
        using var t = new TestWorld();
        var file = FileLogSink.ForDataFolder(t.dataPath, AppName);
        var counter = new WriterBytesSink();
        Log.AddSink(file);
        Log.AddSink(counter);
        var text = "store " + new string('y', 2000);
        Log.writeBehind = true;
        try
        {
            // Lets buffers and first-use allocations settle before counting. The lengths differ,
            // so these lines are not folded as repeats.
            for (int i = 0; i < 4; i++) { Log.Info(text.AsSpan(0, 1990 + i)); Log.Flush(); }
            counter.bytes = 0;
            // Each text is logged twice so that the file sink's counting of repeats is measured
            // along with plain writing.
            for (int i = 0; i < 20; i++) { Log.Info(text.AsSpan(0, 2000 - i)); Log.Info(text.AsSpan(0, 2000 - i)); Log.Flush(); }
            Assert.Equal(0, counter.bytes);
            Assert.Equal(text[..1981], new string(counter.last, 0, counter.lastLength));
            Log.Info("odd \u0001 text".AsSpan()); // mended as ever: one string
            Log.Flush();
            Assert.Equal("odd \\u0001 text", new string(counter.last, 0, counter.lastLength));
        }
        finally
        {
            Log.writeBehind = false;
            Log.RemoveSink(counter);
            Log.RemoveSink(file);
        }
        var lines = File.ReadAllLines(FileLogSink.PathIn(t.dataPath, AppName));
        // Four warm-up lines, twenty pairs that each become a line and a repeat count, and the odd
        // one: 45.
        Assert.Equal(4 + 2 * 20 + 1, lines.Length);
        Assert.EndsWith(" " + text[..1990], lines[0]);
        Assert.EndsWith("(the line above came 1 more time)", lines[5]);
        // From the end: the odd line, the count of the last pair, then the last text itself, 2000
        // - 19 = 1981 characters long.
        Assert.EndsWith(" " + text[..1981], lines[^3]);
        Assert.EndsWith("odd \\u0001 text", lines[^1]);
    }

    [Fact]
    public void An_oversized_log_is_moved_to_a_backup_when_the_game_starts()
    {
        using var t = new TestWorld();
        var path = FileLogSink.PathIn(t.dataPath, AppName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // SetLength gives the size without writing the content; one byte over the limit is the
        // smallest file that must be moved.
        using (var f = File.Create(path)) f.SetLength(FileLogSink.MaxBytes + 1);
        using (var sink = FileLogSink.ForDataFolder(t.dataPath, AppName)) sink.Write(new LogEntry(LogLevel.Info, "fresh", DateTime.UtcNow));
        // The full length shows that the old log was moved whole, not cut, before the new one was
        // begun.
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("fresh", File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_does_not_stop_the_game()
    {
        using var t = new TestWorld();
        var blocker = Path.Combine(t.dataPath, "logs");
        File.WriteAllText(blocker, ""); // "logs" is a file, so the folder cannot be made
        using var sink = FileLogSink.ForDataFolder(t.dataPath, AppName);
        Assert.False(sink.isWriting);
        // Writing to a sink with no open file must pass without an exception; the line is simply
        // dropped.
        sink.Write(new LogEntry(LogLevel.Error, "lost", DateTime.UtcNow));
    }

    [Fact]
    public void Any_text_is_written_safely_and_huge_messages_are_cut()
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        var sink = FileLogSink.ForDataFolder(t.dataPath, AppName);
        Log.AddSink(sink);
        Debug.Log("lone \ud800 surrogate, bell \u0007, escape \u001b[2J, pair \ud83d\ude00");
        Debug.Log(new string('x', Log.MaxMessageChars + 10));
        Log.RemoveSink(sink);

        var lines = File.ReadAllLines(FileLogSink.PathIn(t.dataPath, AppName));
        // The lone surrogate becomes the replacement character and control characters become
        // visible escapes, while a proper pair is kept as it is.
        Assert.EndsWith("lone \ufffd surrogate, bell \\u0007, escape \\u001b[2J, pair \ud83d\ude00", lines[0]);
        Assert.EndsWith($"… (cut: {Log.MaxMessageChars + 10} characters in all)", lines[1]);
        // The stamp takes 32 characters, so 100 leaves room for it and the note about the cut.
        Assert.True(lines[1].Length < Log.MaxMessageChars + 100);
    }

    private sealed class BrokenSink : ILogSink
    {
        public int calls;
        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so the test can see that the sink is still called after it
            // has failed.
            calls++;
            throw new InvalidOperationException("sink broke");
        }
    }

    [Fact]
    public void A_failing_sink_is_reported_once_and_the_other_sinks_go_on()
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        var broken = new BrokenSink();
        Log.AddSink(broken);
        // The error stream belongs to the whole process, so it is put back in the finally block
        // even if logging throws.
        var err = Console.Error;
        var reported = new StringWriter();
        Console.SetError(reported);
        try
        {
            Debug.Log("one");
            Debug.Log("two");
        }
        finally { Console.SetError(err); }
        Log.RemoveSink(broken);

        // The failing sink stays in use and is called for both lines; only the report is held to
        // one.
        Assert.Equal(2, broken.calls);
        Assert.True(capture.Contains("one") && capture.Contains("two"));
        Assert.Single(reported.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("sink broke"));
    }

    [Fact]
    public void A_line_repeated_in_a_row_is_written_once_with_its_count()
    {
        using var t = new TestWorld();
        var path = FileLogSink.PathIn(t.dataPath, AppName);
        using (var sink = new FileLogSink(path))
        {
            // The first line is written and the other 999 are only counted. The count is written
            // when a different line arrives.
            for (int i = 0; i < 1000; i++) sink.Write(new LogEntry(LogLevel.Warning, "fetch failed", DateTime.UtcNow));
            sink.Write(new LogEntry(LogLevel.Info, "next", DateTime.UtcNow));
            // No other line follows this repeat, so its count is written when the using block
            // disposes the sink.
            sink.Write(new LogEntry(LogLevel.Info, "next", DateTime.UtcNow));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("WARNING fetch failed", lines[0]);
        Assert.EndsWith("WARNING (the line above came 999 more times)", lines[1]);
        Assert.EndsWith("INFO    next", lines[2]);
        Assert.EndsWith("INFO    (the line above came 1 more time)", lines[3]);
    }

    [Fact]
    public void The_log_rotates_while_the_game_runs()
    {
        using var t = new TestWorld();
        var path = FileLogSink.PathIn(t.dataPath, AppName);
        // A thousand of these make about 10 MB, enough to pass the limit. The index in front keeps
        // neighbouring lines different, so none is folded away.
        var line = new string('y', 10_000);
        using (var sink = new FileLogSink(path))
        {
            for (int i = 0; i < 1000; i++) sink.Write(new LogEntry(LogLevel.Info, $"{i} {line}", DateTime.UtcNow));
        }
        Assert.True(new FileInfo(path).Length <= FileLogSink.MaxBytes);
        // The log moves on only when it is nearly full: the backup ends within two lines of about
        // 10,000 characters of the limit.
        Assert.True(new FileInfo(path + ".1").Length > FileLogSink.MaxBytes - 20_000);
        // The newest line must be in the current file, not in the backup.
        Assert.Contains(" 999 ", File.ReadLines(path).Last());
    }
}
