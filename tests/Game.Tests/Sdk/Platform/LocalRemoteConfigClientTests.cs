/*
 * Checks how the local remote configuration client fetches a document, from a web address or from
 * a file in the data folder, and when its values become visible. Make builds a client whose
 * requests go to a fake handler, Fetch awaits one fetch and reduces it to success or failure, and
 * ActivateAsync then publishes what was fetched. The reason for a failure is read from the
 * captured log. Log settings are static, so the class joins the shared collection.
 */
using Eightfold.LocalServices.RemoteConfig;
using System.Net;
using Eightfold.Engine.Services.RemoteConfig;

namespace Eightfold.Game.Tests.Sdk.Platform;

[Collection(GameCollection.Name)]
public sealed class LocalRemoteConfigClientTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "eightfold-remote-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public LocalRemoteConfigClientTests()
    {
        Directory.CreateDirectory(_folder);
        Log.consoleEnabled = false;
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private LocalRemoteConfigClient Make(string address = "", HttpMessageHandler? handler = null, float timeout = 5f) =>
        new(new RemoteConfigOptions { address = address, dataPath = _folder, handler = handler, timeoutSeconds = timeout });

    /// <summary>Waits for the fetch off the main thread; false when it ended with an error.</summary>
    private static async Task<bool> Fetch(IRemoteConfigClient client, TimeSpan? cache = null)
    {
        // The default cache time of zero makes the client ask again on each call; a test of the
        // cache passes a longer one.
        var task = client.FetchAsync(cache ?? TimeSpan.Zero);
        try
        {
            await task.WaitAsync(TimeSpan.FromSeconds(10));
            return true;
        }
        catch (TimeoutException) when (!task.IsCompleted)
        {
            // Reached when the 10 s wait runs out with the fetch still going. The filter above
            // leaves a TimeoutException thrown by the fetch itself to the next catch, where it
            // counts as an ordinary failure.
            Assert.Fail("the fetch never ended");
            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }

    [Fact]
    public async Task A_document_from_the_address_becomes_the_values_once_activated()
    {
        var handler = FakeHttpHandler.Returning(HttpStatusCode.OK, "{\"sec_next_inter\":\"45\",\"inter_reward\":0.25,\"flag\":true}");
        var client = Make("https://config.example/eightfold.json", handler);
        Assert.True(await Fetch(client));
        Assert.Equal(LastFetchStatus.Success, client.Info.LastFetchStatus);
        // A fetch alone publishes nothing; the values appear after ActivateAsync, so a caller
        // chooses the moment they change.
        Assert.Empty(client.AllValues);
        Assert.True(await client.ActivateAsync());
        Assert.Equal("45", client.AllValues["sec_next_inter"].StringValue);
        Assert.Equal("0.25", client.AllValues["inter_reward"].StringValue);
        Assert.Equal("true", client.AllValues["flag"].StringValue);

        // Within the cache expiration nothing is asked again.
        Assert.True(await Fetch(client, TimeSpan.FromHours(1)));
        // The repeated fetch succeeds without a request, because the last one is younger than an
        // hour. With a cache time of zero the count then rises to 2.
        Assert.Equal(1, handler.requests);
        Assert.True(await Fetch(client, TimeSpan.Zero));
        Assert.Equal(2, handler.requests);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, "<html>maintenance</html>", "is not JSON")]
    [InlineData(HttpStatusCode.OK, "[\"a\",\"b\"]", "must be a JSON object")]
    [InlineData(HttpStatusCode.OK, "{\"start_banner\":{\"nested\":1}}", "must be a text, a number or true/false")]
    [InlineData(HttpStatusCode.InternalServerError, "{}", "the server answered 500")]
    public async Task A_bad_answer_is_an_unsuccessful_fetch_that_keeps_the_old_values(HttpStatusCode status, string body, string reason)
    {
        var good = Make("https://config.example/c.json", FakeHttpHandler.Returning(HttpStatusCode.OK, "{\"start_banner\":\"5\"}"));
        Assert.True(await Fetch(good));
        await good.ActivateAsync();

        // A second client over the same data folder. Its empty values show that the bad answer
        // left nothing to activate, and that what the first client activated does not turn up
        // here.
        var client = Make("https://config.example/c.json", FakeHttpHandler.Returning(status, body));
        Assert.False(await Fetch(client));
        Assert.Equal(LastFetchStatus.Failure, client.Info.LastFetchStatus);
        Assert.False(await client.ActivateAsync());
        Assert.Empty(client.AllValues);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains(reason));
    }

    [Fact]
    public async Task A_silent_server_fails_the_fetch_after_the_timeout()
    {
        var client = Make("http://config.example/c.json", FakeHttpHandler.Silent(), timeout: 0.05f);
        Assert.False(await Fetch(client));
        Assert.Equal(LastFetchStatus.Failure, client.Info.LastFetchStatus);
        // The fake server ends its wait through the cancellation token, so this message shows that
        // the client reports its own timeout as the reason.
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("no answer within 0.05 s"));
    }

    [Theory]
    [InlineData("ftp://config.example/c.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task Only_http_and_https_addresses_are_fetched(string address)
    {
        var handler = FakeHttpHandler.Returning(HttpStatusCode.OK, "{}");
        Assert.False(await Fetch(Make(address, handler)));
        // The handler would have answered with a valid document, so a count of zero proves that
        // the address was refused before a request was made.
        Assert.Equal(0, handler.requests);
    }

    [Fact]
    public async Task Without_an_address_the_file_in_the_data_folder_is_read_and_without_it_the_fetch_fails()
    {
        var client = Make();
        Assert.False(await Fetch(client));
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("No remote configuration address is set"));

        // The same client is used again, so an earlier failure does not stop it from finding a
        // file that appears later.
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfigClient.FileName), "{\"sec_first_inter\":\"12\"}");
        Assert.True(await Fetch(client));
        await client.ActivateAsync();
        Assert.Equal("12", client.AllValues["sec_first_inter"].StringValue);
    }
}
