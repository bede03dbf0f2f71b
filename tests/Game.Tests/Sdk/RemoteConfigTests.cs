/*
 * Follows remote configuration through the game's own layer, from CloudServicesInitializer through
 * a cloud platform to the values read with RemoteConfig.Get. A case creates an SdkTestWorld, puts
 * a platform into t.services.cloud, calls StartCloud, and steps frames until the fetch has ended.
 * ScriptedCloudPlatform gives prepared answers, while LocalCloudPlatform runs the real client
 * against a fake handler, a local socket or a file. Results are read from static members and from
 * the exact log lines, so the class joins the shared collection.
 */
using Eightfold.LocalServices.RemoteConfig;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Game.Tests.Sdk.Platform;
using Eightfold.Sdk;

namespace Eightfold.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each case puts its platform into t.services.cloud before calling this.
    /// </summary>
    private static void StartCloud(SdkTestWorld t)
    {
        var go = new GameObject("Cloud");
        go.AddComponent<CloudServicesInitializer>().Initialize();
    }

    /// <summary>Steps frames until the condition holds, for answers that come from other threads (bounded in wall time).</summary>
    private static void StepUntilAnswered(SdkTestWorld t, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is in real time because frames stepped in a tight loop say nothing about
            // how long another thread has had to answer. Without it, a lost answer would loop for
            // ever.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "no answer within 10 s of wall time");
            t.Step();
        }
    }

    [Theory]
    [InlineData("45", 45f)]
    [InlineData("45.5", 45.5f)]
    [InlineData(" 7 ", 7f)]
    public void Remote_values_convert_with_the_invariant_culture(string remote, float expected)
    {
        using var t = new SdkTestWorld();
        var cloud = new ScriptedCloudPlatform();
        cloud.remote["sec_next_inter"] = remote;
        t.services.cloud = cloud;
        StartCloud(t);
        t.StepUntil(() => RemoteConfig.DataFetched, 10, "the fetch");
        // The default of 60 differs from each expected value, so a failed conversion could not
        // pass unnoticed. Spaces around the number are accepted, and the point is the decimal sign
        // whatever the machine's culture.
        Assert.Equal(expected, RemoteConfig.Get("sec_next_inter", 60f));
        Assert.Equal(new[] { "Fetching data...", "Remote data loaded and ready for use. Last fetch time 05/01/2026 12:00:00." }, t.Infos);
    }

    [Fact]
    public void A_value_that_does_not_convert_logs_the_error_and_answers_the_default()
    {
        using var t = new SdkTestWorld();
        var cloud = new ScriptedCloudPlatform();
        cloud.remote["sec_next_inter"] = "abc";
        cloud.remote["flag"] = "maybe";
        t.services.cloud = cloud;
        StartCloud(t);
        t.StepUntil(() => RemoteConfig.DataFetched, 10, "the fetch");

        Assert.Equal(60f, RemoteConfig.Get("sec_next_inter", 60f));
        Assert.True(RemoteConfig.Get("flag", true));
        // The text after the colon is the converter's own message.
        Assert.Collection(t.Errors,
            e => Assert.StartsWith("remote config type conversion failed: abc", e),
            e => Assert.StartsWith("remote config type conversion failed: ", e));
        // Absent keys answer the default, also as text.
        Assert.Equal(0.5f, RemoteConfig.Get("inter_reward", 0.5f));
        Assert.Equal("fallback", RemoteConfig.GetString("missing", "fallback"));
        // The text that failed as a number is returned as it stands here, since GetString has
        // nothing to convert.
        Assert.Equal("abc", RemoteConfig.GetString("sec_next_inter", "x"));
    }

    [Fact]
    public void A_failed_fetch_logs_the_status_and_leaves_the_defaults()
    {
        using var t = new SdkTestWorld();
        t.services.cloud = new ScriptedCloudPlatform { fetchStatus = LastFetchStatus.Failure };
        StartCloud(t);
        t.Step(10);
        Assert.False(RemoteConfig.DataFetched);
        Assert.Equal(new[] { "FetchComplete was unsuccessful\nLastFetchStatus: Failure" }, t.Errors);
        Assert.Equal(0.5f, RemoteConfig.Get("inter_reward", 0.5f));
        // A failed fetch does not undo the start of the cloud services; an unavailable platform,
        // in the next test, does leave Initialized false.
        Assert.True(CloudServicesInitializer.Initialized);
    }

    [Fact]
    public void An_unavailable_platform_never_fetches()
    {
        using var t = new SdkTestWorld();
        var cloud = new ScriptedCloudPlatform { dependencyStatus = DependencyStatus.UnavailableMissing };
        t.services.cloud = cloud;
        StartCloud(t);
        t.Step(10);
        Assert.Equal(new[] { "Could not resolve all TestCloud dependencies: UnavailableMissing" }, t.Errors);
        Assert.Equal(0, cloud.fetches);
        Assert.False(CloudServicesInitializer.Initialized);
    }

    [Fact]
    public void A_remote_document_that_is_not_json_is_an_unsuccessful_fetch()
    {
        using var t = new SdkTestWorld();
        t.services.cloud = new LocalCloudPlatform(new RemoteConfigOptions
        {
            address = "https://config.example/eightfold.json",
            handler = FakeHttpHandler.Returning(HttpStatusCode.OK, "Service Unavailable"),
        });
        StartCloud(t);
        // The local client may finish its fetch off the main thread, so the test waits for the
        // error and does not count on a fixed number of frames.
        StepUntilAnswered(t, () => t.Errors.Count > 0);
        Assert.Equal(new[] { "FetchComplete was unsuccessful\nLastFetchStatus: Failure" }, t.Errors);
        Assert.False(RemoteConfig.DataFetched);
    }

    [Fact]
    public void An_address_that_never_answers_does_not_hold_up_the_frames_and_fails_after_the_timeout()
    {
        // Port 0 lets the system pick a free port, which is read back below once the listener has
        // started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var accepted = new List<Socket>();
        // Accepted sockets are kept in the list so that they stay open; one that was collected and
        // closed would end the request before its timeout. The list is locked because this loop
        // runs on a pool thread. Stopping the listener makes the pending accept throw, which ends
        // the loop through the catch.
        _ = Task.Run(async () =>
        {
            // Takes the connection and says nothing.
            try { while (true) { var s = await listener.AcceptSocketAsync(); lock (accepted) accepted.Add(s); } }
            catch (Exception) { }
        });
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;

        using var t = new SdkTestWorld();
        t.services.cloud = new LocalCloudPlatform(new RemoteConfigOptions { address = $"http://127.0.0.1:{port}/config.json", timeoutSeconds = 0.5f });
        StartCloud(t);
        // The frames are counted from here on, when the fetch has been announced.
        StepUntilAnswered(t, () => t.Infos.Contains("Fetching data..."));

        // A whole second of frames runs while the request waits.
        int before = Time.frameCount;
        t.Step(60);
        // Step returns after exactly 60 frames although the request is still unanswered, so the
        // wait does not happen on the main thread. The empty error list shows that the timeout has
        // not been reported by then.
        Assert.Equal(before + 60, Time.frameCount);
        Assert.Empty(t.Errors);

        StepUntilAnswered(t, () => t.Errors.Count > 0);
        Assert.Equal(new[] { "FetchComplete was unsuccessful\nLastFetchStatus: Failure" }, t.Errors);
        Assert.Contains(t.log.Messages(LogLevel.Warning), m => m.Contains("no answer within 0.5 s"));
        // Stopping first ends the accept loop; the sockets it collected are closed after that.
        listener.Stop();
        lock (accepted) foreach (var s in accepted) s.Dispose();
    }

    [Theory]
    [InlineData("{\"start_banner\":\"3\"}", true, 3f)]
    [InlineData(null, false, 10f)]
    [InlineData("start_banner = 3", false, 10f)]
    public void Without_an_address_the_data_folder_file_serves_the_values_and_no_usable_file_is_a_failed_fetch(string? file, bool fetched, float banner)
    {
        using var t = new SdkTestWorld();
        // With null no file is written, which covers a data folder without a configuration; the
        // third case has a file that is not JSON. Both must end in the same failed fetch.
        if (file != null) File.WriteAllText(Path.Combine(t.dataPath, "remote_config.json"), file);
        t.services.cloud = new LocalCloudPlatform(new RemoteConfigOptions { dataPath = t.dataPath });
        StartCloud(t);
        t.Step(10);
        Assert.Equal("Fetching data...", t.Infos[0]);
        Assert.Equal(fetched ? Array.Empty<string>() : new[] { "FetchComplete was unsuccessful\nLastFetchStatus: Failure" }, t.Errors);
        Assert.Equal(fetched, RemoteConfig.DataFetched);
        // The default of 10 differs from the file's 3, so the result tells whether the value came
        // from the file or from the fallback.
        Assert.Equal(banner, RemoteConfig.Get("start_banner", 10f));
    }
}
