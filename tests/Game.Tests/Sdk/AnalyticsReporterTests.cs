/*
 * Checks what the analytics reporter sends, in which order, and what it does when its files or
 * settings cannot be used. Each event can be seen in two places: a log line, and a JSON line that
 * the local analytics service writes under the world's data folder. Starting the reporter advances
 * a launch counter kept in a text file and reports the launch and its number. Events logged
 * earlier wait in a static queue until the service is active. The device id hash arrives a frame
 * after the start, so tests that need it step first.
 */
using Eightfold.LocalServices.Analytics;
using Eightfold.Engine.Services.Analytics;
using Eightfold.Sdk;
using Newtonsoft.Json.Linq;

namespace Eightfold.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class AnalyticsReporterTests
{
    /// <summary>
    /// Steps no frame, so the device id hash is not there yet when this returns.
    /// </summary>
    private static AnalyticsReporter StartReporter(SdkTestWorld t)
    {
        var reporter = new GameObject("Reporter").AddComponent<AnalyticsReporter>();
        reporter.Initialize();
        return reporter;
    }

    private static string SessionsPath(SdkTestWorld t) => Path.Combine(t.dataPath, "sessions.txt");

    private static List<string> ReportedLines(SdkTestWorld t) =>
        t.Infos.Where(m => m.StartsWith("[" + AnalyticsReporter.ServiceName + "] event ")).ToList();

    /// <summary>
    /// Flushes first, because events may still sit in the service's buffer. It reads the whole file
    /// each time, so indexes stay valid from one call to the next; without a file the list is
    /// empty.
    /// </summary>
    private static List<JObject> WrittenEvents(SdkTestWorld t)
    {
        ((LocalAnalyticsSdk)t.services.analytics).SendEventsBuffer();
        var path = Path.Combine(t.dataPath, "analytics", "events.jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    /// <summary>
    /// A null means that no file exists. Whatever is not a count from the first line starts over at
    /// 1: text, nothing, a negative number, or one too large for an int.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("41\n", 42)]
    [InlineData("abc\n", 1)]
    [InlineData("", 1)]
    [InlineData("7\nextra lines are ignored\n", 8)]
    [InlineData("2147483646\n", 2147483647)]
    [InlineData("2147483647\n", 2147483647)] // at the limit the count stays, it never wraps to a negative one
    [InlineData("-5\n", 1)]
    [InlineData("99999999999\n", 1)]
    public void The_launch_counter_advances_and_a_damaged_one_restarts_at_1(string? contents, int expected)
    {
        using var t = new SdkTestWorld();
        if (contents != null) File.WriteAllText(SessionsPath(t), contents);
        StartReporter(t);
        // Compares the whole file, so extra lines must be gone and exactly one line break must
        // remain.
        Assert.Equal(expected + "\n", File.ReadAllText(SessionsPath(t)));
        Assert.Equal(new[]
        {
            "[Eightfold Analytics] event app_launched",
            $"[Eightfold Analytics] event session_number: [{{\"session_number\":{expected}}}]",
        }, ReportedLines(t));
    }

    [Fact]
    public void A_counter_file_that_cannot_be_used_is_reported_and_start_up_goes_on()
    {
        using var t = new SdkTestWorld();
        // A folder of that name makes both reading and writing the counter fail.
        Directory.CreateDirectory(SessionsPath(t)); // a folder where the file should be
        var go = new GameObject("Startup");
        go.AddComponent<AnalyticsReporter>();
        // Added after the reporter, so it is started only if the reporter's failure did not break
        // off the start-up.
        var after = go.AddComponent<ProbeInitializable>();
        go.AddComponent<SDKInitializer>();
        t.Step();

        Assert.True(after.initialized);
        // The session number is left out, since there is no count to report; the launch itself
        // still is.
        Assert.Equal(new[] { "[Eightfold Analytics] event app_launched" }, ReportedLines(t));
        Assert.Contains(t.Errors, e => e.StartsWith($"Session counter '{t.dataPath}/sessions.txt' cannot be used:"));
    }

    [Fact]
    public void Events_logged_before_activation_go_out_in_order_just_before_the_next_event()
    {
        using var t = new SdkTestWorld();
        AnalyticsReporter.LogEvent("early_one");
        AnalyticsReporter.LogEvent("early_two", new OrderedDictionary<string, object> { ["k"] = "v" });
        // Nothing is logged as reported while the events wait; they are only counted.
        Assert.Empty(ReportedLines(t));
        Assert.Equal(2, AnalyticsReporter.cachedEventCount);

        StartReporter(t);
        // The first event of the start, app_launched, is what sends the waiting ones ahead of
        // itself.
        Assert.Equal(new[] { "early_one", "early_two", "app_launched", "session_number" }, WrittenEvents(t).Select(e => (string)e["name"]!));
        Assert.Equal("v", (string)WrittenEvents(t)[1]["parameters"]!["k"]!);
    }

    [Fact]
    public void Parameters_are_compact_json_in_the_order_they_were_added()
    {
        var parameters = new OrderedDictionary<string, object> { ["zeta"] = 1, ["alpha"] = 2.5, ["mid"] = "text \"quoted\"" };
        // Removing and adding again has to move "zeta" to the end. A plain Dictionary may reuse
        // the freed slot and list it first.
        parameters.Remove("zeta");
        parameters["zeta"] = 3;
        Assert.Equal("{\"alpha\":2.5,\"mid\":\"text \\\"quoted\\\"\",\"zeta\":3}", AnalyticsReporter.ToJson(parameters));
    }

    /// <summary>
    /// The last case shows that an interstitial given for a reward is counted as an interstitial.
    /// </summary>
    [Theory]
    [InlineData("inter", "interstitial_revenue_paid", "interstitial_ecpm")]
    [InlineData("rewarded", "rewarded_video_revenue_paid", "rewarded_video_ecpm")]
    [InlineData("banner", "banner_revenue_paid", "banner_ecpm")]
    [InlineData("inter_reward", "interstitial_revenue_paid", "interstitial_ecpm")]
    public void Revenue_is_named_by_ad_kind_and_sent_at_once(string type, string name, string ecpmKey)
    {
        using var t = new SdkTestWorld();
        StartReporter(t);
        t.Step(); // the device id hash arrives
        AnalyticsReporter.LogECPM(type, 12.5, "HouseNet");

        // Reads the file without flushing it first, unlike WrittenEvents: revenue has to reach the
        // disk through the call itself.
        var path = Path.Combine(t.dataPath, "analytics", "events.jsonl");
        var last = JObject.Parse(File.ReadAllLines(path)[^1]);
        Assert.Equal(name, (string)last["name"]!);
        var p = (JObject)last["parameters"]!;
        Assert.Equal(new[] { ecpmKey, "ad_network", "device_id" }, p.Properties().Select(x => x.Name));
        Assert.Equal(12.5, (double)p[ecpmKey]!);
        Assert.Equal(AnalyticsReporter.deviceIdHash, (string)p["device_id"]!);
        Assert.Matches("^[0-9a-f]{32}$", AnalyticsReporter.deviceIdHash);
    }

    [Fact]
    public void A_start_up_parameter_error_is_logged_and_the_device_id_stays_undefined()
    {
        using var t = new SdkTestWorld();
        // A file in the place of the folder keeps the service from creating it, and with it the
        // install id.
        File.WriteAllText(Path.Combine(t.dataPath, "analytics"), "a file where the install id's folder should be");
        StartReporter(t);
        t.Step(2);
        Assert.Contains(t.Errors, e => e.StartsWith("The install id cannot be kept in"));
        Assert.Equal("undefined", AnalyticsReporter.deviceIdHash);
        AnalyticsReporter.LogECPM("inter", 1.5, "HouseNet");
        // Revenue is still reported without an id; the parameter stays, with "undefined" as its
        // value.
        Assert.Contains(ReportedLines(t), l => l.EndsWith(",\"device_id\":\"undefined\"}]"));
    }

    [Fact]
    public void Focus_loss_and_destruction_report_from_the_started_reporter_only()
    {
        using var t = new SdkTestWorld();
        var started = StartReporter(t);
        // Never initialized, so it stands for a second reporter that merely exists in the scene.
        var other = new GameObject("Other").AddComponent<AnalyticsReporter>();
        t.Step();
        t.world.SetFocus(false);
        t.world.SetFocus(true);
        t.world.SetFocus(false);
        EngineObject.Destroy(other.gameObject);
        // Destroy takes effect at the end of the frame, so a step is needed before its effects can
        // be checked.
        t.Step();
        Assert.DoesNotContain("[Eightfold Analytics] event app_closed", ReportedLines(t));
        EngineObject.Destroy(started.gameObject);
        t.Step();
        // Both components saw the focus loss; only the started one reports its end.
        Assert.Equal(4, ReportedLines(t).Count(l => l == "[Eightfold Analytics] event app_minimized"));
        Assert.Equal("[Eightfold Analytics] event app_closed", ReportedLines(t)[^1]);
    }

    [Fact]
    public void Quitting_reports_app_closed_once_and_writes_it_out()
    {
        using var t = new SdkTestWorld();
        var reporter = StartReporter(t);
        t.Step();
        t.runner.Quit();
        // The destruction of a started reporter would normally report app_closed, so this checks
        // that the quit has already used it up.
        EngineObject.DestroyImmediate(reporter.gameObject); // a tear-down after the quit reports nothing more
        Assert.Single(ReportedLines(t), l => l == "[Eightfold Analytics] event app_closed");
        // Read without a flush by the test: after a quit there is no later event to carry this one
        // out.
        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "analytics", "events.jsonl"));
        Assert.Contains("\"name\":\"app_closed\"", lines[^1]);
    }

    [Fact]
    public void Events_before_activation_stay_queued_while_the_service_never_starts()
    {
        using var t = new SdkTestWorld();
        // Has to happen before the reporter starts, as that is when the service would be
        // activated.
        t.settings.Analytics.ApiKey = "";
        StartReporter(t);
        AnalyticsReporter.LogEvent("ad_button_clicked");
        // The two events of the start, app_launched and session_number, and the one logged here.
        Assert.Equal(3, AnalyticsReporter.cachedEventCount);
        Assert.Contains("Analytics: the API key is not set; events stay unsent.", t.Errors);
    }
}

/// <summary>Records that the start-up object started it.</summary>
public sealed class ProbeInitializable : ScriptBehaviour, IInitializable
{
    public bool initialized;
    public void Initialize() => initialized = true;
}
