/*
 * Checks the local analytics SDK and its line buffer, the SDK against real files in a temporary
 * folder. A case builds an instance with Make, activates it where events must be accepted, reports
 * events, and reads events.jsonl back through Lines after a flush by request, by Tick or by
 * OnQuit. Time is supplied by hand, through a fixed clock and the Tick arguments, so flush moments
 * can be counted in frames. The log is static state, so the class joins the shared collection,
 * whose tests xUnit does not run in parallel. EventLinesTests checks the byte buffer alone.
 */
using Eightfold.LocalServices.Analytics;
using Eightfold.Engine.Services.Analytics;
using Newtonsoft.Json.Linq;

namespace Eightfold.Game.Tests.Sdk.Platform;

[Collection(GameCollection.Name)]
public sealed class LocalAnalyticsSdkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the Guid gives each case its own
    /// folder and nothing carries over from an earlier one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "eightfold-analytics-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public LocalAnalyticsSdkTests()
    {
        Log.consoleEnabled = false;
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        // DirectoryNotFoundException is an IOException, so a case that never made the folder ends
        // quietly too.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The clock stands still, so the written time is known in advance and whole lines can be
    /// compared as text. Instances made within one test share _folder, which lets a later one find
    /// what an earlier one stored.
    /// </summary>
    private LocalAnalyticsSdk Make(float flushSeconds = 5f) => new(new AnalyticsOptions
    {
        dataPath = _folder,
        flushIntervalSeconds = flushSeconds,
        clock = () => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc),
    });

    private string EventsFile => Path.Combine(_folder, "analytics", "events.jsonl");

    /// <summary>
    /// A missing file reads as no lines, which lets a test assert that nothing has been written
    /// yet.
    /// </summary>
    private string[] Lines() => File.Exists(EventsFile) ? File.ReadAllLines(EventsFile) : Array.Empty<string>();

    [Fact]
    public void Events_are_buffered_then_written_as_json_lines_on_request_every_few_seconds_and_at_quit()
    {
        var sdk = Make(flushSeconds: 2f);
        sdk.Activate(new AnalyticsConfig("key"));
        sdk.ReportEvent("app_launched");
        sdk.ReportEvent("session_number", "{\"session_number\":3}");
        Assert.Empty(Lines());

        sdk.SendEventsBuffer();
        var lines = Lines();
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2026-05-01T12:00:00.000Z\",\"name\":\"app_launched\",\"parameters\":null}", lines[0]);
        Assert.Equal(3, (int)JObject.Parse(lines[1])["parameters"]!["session_number"]!);

        sdk.ReportEvent("later");
        // 119 frames of 1/60 s come to about 1.98 s, just short of the 2 s interval; the 120th
        // reaches it and the third line is written.
        for (int i = 0; i < 119; i++) sdk.Tick(1f / 60f);
        Assert.Equal(2, Lines().Length);
        sdk.Tick(1f / 60f);
        Assert.Equal(3, Lines().Length);

        sdk.ReportEvent("at_quit");
        sdk.OnQuit();
        sdk.ReportEvent("after_quit"); // written through once the app is quitting
        // Three lines were there before, so the slice starts at index 3. at_quit was still
        // buffered and is written by OnQuit.
        Assert.Equal(new[] { "at_quit", "after_quit" }, Lines()[3..].Select(l => (string)JObject.Parse(l)["name"]!));
    }

    /// <summary>
    /// The comparison is made on text, so the SDK must print each value just as System.Text.Json
    /// does, with the same escapes, repeated names and number spelling: 1.50E+2 stays 1.50E+2 and
    /// does not become 150.
    /// </summary>
    [Theory]
    [InlineData("{\"session_number\":3}")]
    [InlineData("{\"ad_network\":\"é <local> & \\\"x\\\"\",\"ecpm\":1.50E+2,\"list\":[1,{\"a\":null},true]}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"esc\\u0041aped \\\"name\\\"\":\"tab\\t nul\\u0000 \\u001f \\ud83d\\ude00 \u2028 \u0085 \u007f é😀 <&> +'\",\"n\":-0.0,\"e\":1E-05}")]
    [InlineData("{\"long\":\"0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789\"}")]
    [InlineData("null")]
    [InlineData("7")]
    [InlineData("{\"not\": json")]
    [InlineData("")]
    public void An_events_line_holds_its_parameters_as_parsed_or_as_text(string parameters)
    {
        var sdk = Make();
        sdk.Activate(new AnalyticsConfig("key"));
        sdk.ReportEvent("name \"quoted\" é", parameters);
        sdk.SendEventsBuffer();

        // What a JSON document model makes of the same event.
        System.Text.Json.Nodes.JsonNode? parsed;
        // Text that does not parse is expected back whole, as the text member of a new object. The
        // word null does parse, to a null node, and is written as a JSON null.
        try { parsed = System.Text.Json.Nodes.JsonNode.Parse(parameters); }
        catch (System.Text.Json.JsonException) { parsed = new System.Text.Json.Nodes.JsonObject { ["text"] = parameters }; }
        var expected = new System.Text.Json.Nodes.JsonObject { ["time"] = "2026-05-01T12:00:00.000Z", ["name"] = "name \"quoted\" é", ["parameters"] = parsed };
        Assert.Equal(expected.ToJsonString(), Assert.Single(Lines()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_folder_keeps_the_events_until_they_can_be_written(bool writeBehind)
    {
        Directory.CreateDirectory(_folder);
        // This file takes the place of the directory the SDK needs, so writes fail until it is
        // deleted further down.
        File.WriteAllText(Path.Combine(_folder, "analytics"), "a file where the folder should be");
        var sdk = Make();
        sdk.writeBehind = writeBehind;
        sdk.Activate(new AnalyticsConfig("key"));
        sdk.ReportEvent("one");
        sdk.SendEventsBuffer();
        // With writeBehind on, the write ends on another thread; waiting for it settles the log
        // and bufferedCount before they are read.
        sdk.WaitForWrites();
        sdk.SendEventsBuffer();                       // tried again with nothing new
        sdk.WaitForWrites();
        Assert.Single(_log.Messages(LogLevel.Error)); // reported once per failing streak
        // Two flushes tried the same event, yet it counts once: a failed write neither loses nor
        // doubles it.
        Assert.Equal(1, sdk.bufferedCount);

        File.Delete(Path.Combine(_folder, "analytics"));
        sdk.ReportEvent("two");
        sdk.SendEventsBuffer();
        sdk.WaitForWrites();
        // The event that failed comes out ahead of the one reported after it, so a failure does
        // not change the order.
        Assert.Equal(new[] { "one", "two" }, Lines().Select(l => (string)JObject.Parse(l)["name"]!));
        Assert.Equal(0, sdk.bufferedCount);
    }

    [Fact]
    public void Written_behind_the_events_keep_their_order_and_the_quit_writes_the_rest_after_them()
    {
        var sdk = Make(flushSeconds: 1f);
        sdk.writeBehind = true;
        sdk.Activate(new AnalyticsConfig("key"));
        for (int i = 0; i < 200; i++)
        {
            sdk.ReportEvent("e" + i);
            // Each Tick(1f) spans the whole 1 s interval, so a flush falls due after e0, e7, e14
            // and so on up to e196. That leaves e197 to e199 for OnQuit.
            if (i % 7 == 0) sdk.Tick(1f);          // a write handed over while the last may still be going
        }
        sdk.OnQuit();                              // waits for the worker, then writes what is left

        Assert.Equal(Enumerable.Range(0, 200).Select(i => "e" + i), Lines().Select(l => (string)JObject.Parse(l)["name"]!));
        Assert.Equal(0, sdk.bufferedCount);
    }

    [Fact]
    public void Parameters_that_are_not_json_are_kept_as_text_and_events_before_activation_are_refused()
    {
        var sdk = Make();
        sdk.ReportEvent("too_early");
        sdk.Activate(new AnalyticsConfig("key"));
        sdk.ReportEvent("odd", "{not json");
        sdk.SendEventsBuffer();
        // Assert.Single also proves that too_early was not held back and written after activation.
        var line = JObject.Parse(Assert.Single(Lines()));
        Assert.Equal("{not json", (string)line["parameters"]!["text"]!);
        Assert.Contains("Analytics: event 'too_early' reported before activation is dropped.", _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_device_id_hash_comes_from_a_kept_random_install_id_on_the_next_frame()
    {
        var first = Make();
        string? hash = null;
        first.RequestStartupParams(new[] { StartupParamsKeys.DeviceIdHash }, (r, e) => hash = r!.deviceIdHash);
        Assert.Null(hash);
        first.Tick(0.016f);
        // The hash is 16 bytes written as 32 lower-case hex digits. A null would fail here as
        // well, so the match also shows that the callback ran within this one Tick.
        Assert.Matches("^[0-9a-f]{32}$", hash);

        string? again = null;
        // A new instance knows nothing of the first one's memory, so an equal hash has to come
        // from the id kept in the shared folder.
        var second = Make();
        second.RequestStartupParams(new[] { StartupParamsKeys.DeviceIdHash }, (r, e) => again = r!.deviceIdHash);
        second.Tick(0.016f);
        Assert.Equal(hash, again);
        Assert.DoesNotContain(Environment.MachineName.ToLowerInvariant(), File.ReadAllText(Path.Combine(_folder, "analytics", InstallId.FileName)));

        // A damaged id is replaced by a new one.
        File.WriteAllText(Path.Combine(_folder, "analytics", InstallId.FileName), "garbage");
        string? renewed = null;
        var third = Make();
        third.RequestStartupParams(new[] { StartupParamsKeys.DeviceIdHash }, (r, e) => renewed = r!.deviceIdHash);
        third.Tick(0.016f);
        Assert.Matches("^[0-9a-f]{32}$", renewed);
        Assert.NotEqual(hash, renewed);
    }

    [Fact]
    public void The_device_id_hash_is_the_sha256_of_the_install_id_whatever_its_length()
    {
        // Lengths around the hash's 64-byte blocks and the 55/56-byte edge of its padding.
        for (int n = 0; n <= 140; n++)
        {
            // The prefix adds 18 bytes, so the hashed text runs from 18 to 158 bytes. The padding
            // edge of 55/56 bytes falls at n = 37/38 and again, one block later, at n = 101/102,
            // so inputs of one, two and three blocks are covered.
            var id = new string((char)('a' + n % 26), n);
            var expected = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("eightfold-install:" + id));
            Assert.Equal(Convert.ToHexStringLower(expected, 0, 16), InstallId.Hash(id));
        }
    }

    [Fact]
    public void An_install_id_that_cannot_be_kept_is_answered_as_an_error()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "analytics"), "blocks the folder");
        var sdk = Make();
        StartupParamsError? error = null;
        StartupParamsResult? result = null;
        sdk.RequestStartupParams(new[] { StartupParamsKeys.DeviceIdHash }, (r, e) => { result = r; error = e; });
        sdk.Tick(0.016f);
        // The failure arrives as the callback's second argument, beside a null result, and not as
        // an exception out of Tick.
        Assert.Null(result);
        Assert.StartsWith("The install id cannot be kept in", error!.reason);
    }
}

public sealed class EventLinesTests
{
    /// <summary>
    /// Adds each text as UTF-8 without a line end; EventLines puts the newline after each line
    /// itself, as the expected texts below show.
    /// </summary>
    private static EventLines Of(params string[] lines)
    {
        var l = new EventLines();
        foreach (var line in lines) l.Add(System.Text.Encoding.UTF8.GetBytes(line));
        return l;
    }

    private static string Text(EventLines l) => System.Text.Encoding.UTF8.GetString(l.bytes);

    [Fact]
    public void Lines_move_in_order_between_buffers_and_the_oldest_go_first()
    {
        var buffer = Of("c", "dé");
        var handedOver = Of("a", "b");
        // The lines of buffer go behind a and b, and buffer is left empty, so a line is held in
        // one place at a time.
        handedOver.TakeAll(buffer);
        Assert.Equal(0, buffer.Count);
        Assert.Equal("a\nb\nc\ndé\n", Text(handedOver));

        var failed = Of("0", "-1 long enough to move the others along".PadRight(2000, '.'));
        handedOver.TakeAllBefore(failed); // a write that failed comes back before what came since
        Assert.Equal(6, handedOver.Count);
        Assert.StartsWith("0\n-1 long", Text(handedOver));
        Assert.EndsWith("...\na\nb\nc\ndé\n", Text(handedOver));

        // The six lines are 0, the long one, a, b, c and dé. Dropping three removes the two that
        // came back and then a.
        handedOver.DropOldest(3);
        Assert.Equal("b\nc\ndé\n", Text(handedOver));
        handedOver.Add("e"u8);
        Assert.Equal("b\nc\ndé\ne\n", Text(handedOver));
        // Asking for nine when four are held empties the buffer without an exception, and the
        // lines added next show that it can still be used.
        handedOver.DropOldest(9);
        Assert.Equal(0, handedOver.Count);
        Assert.Equal("", Text(handedOver));
        for (int i = 0; i < 100; i++) handedOver.Add(System.Text.Encoding.UTF8.GetBytes("line " + i));
        handedOver.DropOldest(98);
        Assert.Equal("line 98\nline 99\n", Text(handedOver));
    }
}
