/*
 * Holds the reporter's own JSON writer to the output of the Newtonsoft serializer, character for
 * character, and checks that reporting makes no garbage. The expected text is computed by the
 * serializer for the same parameters rather than written out, so a difference in escaping or
 * number format shows up as a failed comparison. The last test runs the whole path from event to
 * log line and file, first warming it up and then counting the bytes allocated.
 */
using Eightfold.LocalServices.Analytics;
using Eightfold.Sdk;
using Newtonsoft.Json;

namespace Eightfold.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class EventParametersJsonTests
{
    // Every character up to the end of the general punctuation block, and a pair and lone halves beyond it.
    private static readonly string AllCharacters =
        new string(Enumerable.Range(0, 0x2100).Select(c => (char)c).ToArray()) + "😀\ud800x\udc00";

    /// <summary>
    /// The first item is used as the parameter's name as well as a label, so the rows with an empty
    /// and an escaped name test the writing of names. It must not be "first" or "last", which the
    /// test uses itself. Whole doubles have to keep their ".0", and NaN and the infinities have no
    /// JSON number form, so those are easy to get wrong.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "text", "House Ads" },
        { "escapes", "quote \" backslash \\ slash / tab \t line \n return \r feed \f back \b nul \0 unit \u001f del \u007f" },
        { "unicode", "é ü ß <local> & 'x' +1 \u0085 \u2028 \u2029 \u00a0 \ufeff ☃" },
        { "every character", AllCharacters },
        { "", "an empty name" },
        { "name \"quoted\"\n\u0001", "" },
        { "null", null },
        { "true", true },
        { "false", false },
        { "int", 1 },
        { "int min", int.MinValue },
        { "long max", long.MaxValue },
        { "short", (short)-7 },
        { "byte", (byte)255 },
        { "whole double", 4.0 },
        { "ecpm", 12.5 },
        { "negative zero", -0.0 },
        { "tenth", 0.1 },
        { "third", 1.0 / 3.0 },
        { "large", 1e16 },
        { "larger", 123456789012345680000.0 },
        { "small", 1e-5 },
        { "tiny", double.Epsilon },
        { "max", double.MaxValue },
        { "nan", double.NaN },
        { "infinity", double.PositiveInfinity },
        { "minus infinity", double.NegativeInfinity },
        { "float", 0.1f },
        { "whole float", 3f },
        { "large float", 1e10f },
        { "float nan", float.NaN },
        { "float infinity", float.NegativeInfinity },
    };

    /// <summary>
    /// Gives the expected text; the contract resolver and the formatting are part of the
    /// comparison, so changing either changes what the writer must match.
    /// </summary>
    private static string Serializer(OrderedDictionary<string, object> parameters) =>
        JsonConvert.SerializeObject(parameters, Formatting.None, new JsonSerializerSettings { ContractResolver = Other.Services.SaveContractResolver.Instance });

    [Theory]
    [MemberData(nameof(Values))]
    public void Parameters_are_written_as_the_serializer_writes_them(string name, object? value)
    {
        using var t = new SdkTestWorld();
        // The tested value stands between two others, so the commas on both sides of it are
        // compared too.
        var parameters = new OrderedDictionary<string, object> { ["first"] = "a", [name] = value!, ["last"] = 2 };
        Assert.Equal(Serializer(parameters), AnalyticsReporter.ToJson(parameters));
    }

    [Fact]
    public void Values_it_does_not_write_itself_go_through_the_serializer_and_long_texts_grow_the_buffer()
    {
        using var t = new SdkTestWorld();
        // The array and the decimal are the values left to the serializer; the long text beside
        // them shows that mixing both ways in one object still works.
        var nested = new OrderedDictionary<string, object> { ["list"] = new[] { 1, 2 }, ["sum"] = 1.5m, ["long"] = new string('x', 5000) };
        Assert.Equal(Serializer(nested), AnalyticsReporter.ToJson(nested));
        // Only simple values this time, so the writer has to hold 5000 non-ASCII characters in its
        // own buffer.
        var plain = new OrderedDictionary<string, object> { ["long"] = new string('é', 5000), ["n"] = 1 };
        Assert.Equal(Serializer(plain), AnalyticsReporter.ToJson(plain));
    }

    [Fact]
    public void An_impressions_event_once_seen_is_reported_logged_and_buffered_without_garbage()
    {
        using var t = new SdkTestWorld();
        var reporter = new GameObject("Reporter").AddComponent<AnalyticsReporter>();
        reporter.Initialize();
        t.Step(); // the device id hash arrives
        var sdk = (LocalAnalyticsSdk)t.services.analytics;
        // Moves file writing off the calling thread, whose allocations are the ones counted below.
        sdk.writeBehind = true;
        // Warm: every path taken, every buffer at its size, the log capture's list far from its next growth.
        for (int i = 0; i < 300; i++)
        {
            AnalyticsReporter.LogECPM("inter", 4.0, "House Ads");
            AnalyticsReporter.LogECPM("rewarded", 12.0, "House Ads");
            AnalyticsReporter.LogEvent("ad_button_clicked");
            // Waiting in each round lets the writes finish, so they do not pile up and make
            // buffers grow during the measured rounds.
            sdk.WaitForWrites();
        }
        // Counts this thread only, so the rounds below must do just what the warm-up did; a new
        // event name or value could allocate on first sight.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            AnalyticsReporter.LogECPM("inter", 4.0, "House Ads");
            AnalyticsReporter.LogECPM("rewarded", 12.0, "House Ads");
            AnalyticsReporter.LogEvent("ad_button_clicked");
            sdk.WaitForWrites();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last ad_button_clicked may still be buffered, as no revenue event follows it to push
        // it out.
        sdk.SendEventsBuffer();
        sdk.WaitForWrites();

        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "analytics", "events.jsonl"));
        // Two events from the start and three for each of the 300 + 20 rounds: 962 lines.
        Assert.Equal(2 + 320 * 3, lines.Length);
        Assert.EndsWith("\"name\":\"ad_button_clicked\",\"parameters\":null}", lines[^1]);
        // Each round ends with interstitial, rewarded and click, so the third line from the end is
        // the interstitial. Its 4.0 keeps the decimal.
        Assert.EndsWith(
            "\"name\":\"interstitial_revenue_paid\",\"parameters\":{\"interstitial_ecpm\":4.0,\"ad_network\":\"House Ads\",\"device_id\":\"" + AnalyticsReporter.deviceIdHash + "\"}}",
            lines[^3]);
        // In the log the click comes last and the rewarded event just before it.
        Assert.Equal(
            "[Eightfold Analytics] event rewarded_video_revenue_paid: [{\"rewarded_video_ecpm\":12.0,\"ad_network\":\"House Ads\",\"device_id\":\"" + AnalyticsReporter.deviceIdHash + "\"}]",
            t.Infos[^2]);
    }
}
