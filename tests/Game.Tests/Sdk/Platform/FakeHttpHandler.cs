/*
 * Stands in for the network as an HttpMessageHandler: SendAsync counts the request and hands it,
 * with the caller's token, to the function given at construction, and the two factories supply
 * ready-made functions.
 */
using System.Net;

namespace Eightfold.Game.Tests.Sdk.Platform;

/// <summary>Answers every request from a function; counts the requests.</summary>
public sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> _answer;

    public FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) => _answer = answer;

    public int requests;

    public static FakeHttpHandler Returning(HttpStatusCode status, string body) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) }));

    /// <summary>Never answers; only the caller's cancellation ends the request.</summary>
    public static FakeHttpHandler Silent() =>
        new(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            throw new InvalidOperationException("unreachable");
        });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Requests can arrive on pool threads, so the count is raised atomically. It is raised
        // before the answer is sought, so a request that fails or hangs is counted too.
        Interlocked.Increment(ref requests);
        return _answer(request, cancellationToken);
    }
}
