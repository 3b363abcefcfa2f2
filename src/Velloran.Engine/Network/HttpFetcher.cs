using System.Net;
using Velloran.Engine.Core;

namespace Velloran.Engine.Network;

/// <summary>
/// Fetches absolute http and https addresses with a time-out and a size cap, completing each request on
/// the main thread between frames. Anything else is refused at once as a failed request. The time-out
/// covers the whole exchange, body included, so a server that trickles its answer cannot hold a request open.
/// Redirects are followed by the fetcher itself, for every request: only to https or to the origin first
/// asked, at most <see cref="MaxRedirects"/> hops, never in a loop.
/// </summary>
public sealed partial class HttpFetcher
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly HttpClient client;
    private readonly TimeSpan timeout;
    private readonly long maxBytes;
    private readonly BackgroundWork work;

    internal HttpFetcher(MainThreadQueue mainThread, TimeSpan? timeout, long? maxBytes)
    {
        work = new BackgroundWork(mainThread);
        this.timeout = timeout ?? DefaultTimeout;
        this.maxBytes = maxBytes ?? DefaultMaxBytes;
        client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velloran/1.0");
    }

    public long MaxBytes => maxBytes;

    public TimeSpan RequestTimeout => timeout;

    /// <summary>Requests whose answer has not yet been posted to the main thread.</summary>
    public int InFlightCount => work.InFlightCount;

    public HttpRequest Get(string address)
    {
        var request = new HttpRequest(address);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(0, null, $"'{SafeAddress.Of(address)}' is not an absolute http or https address");
            return request;
        }
        work.Run(() => FetchAsync(uri), answer =>
        {
            var (status, body, error, answered) = answer;
            request.Complete(status, body, error, answered, answered is not null && answered != uri);
        });
        return request;
    }

    private async Task<(int, byte[]?, string?, Uri?)> FetchAsync(Uri uri)
    {
        using var cancel = new CancellationTokenSource(timeout);
        // The address a fault is said against: the last hop asked, not the first.
        var at = uri;
        try
        {
            var (response, answered, refusal) = await GetFollowingRedirectsAsync(uri, cancel.Token).ConfigureAwait(false);
            using var _ = response;
            if (response is null)
                return (0, null, refusal, null);
            at = answered!;
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBytes)
                return (status, null, $"answer of {response.Content.Headers.ContentLength} bytes is over the {maxBytes}-byte limit", answered);
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var (body, problem) = await BodyReader.ReadAsync(stream, response.Content.Headers.ContentLength, maxBytes, cancel.Token).ConfigureAwait(false);
            if (problem is not null)
                return (status, null, problem, answered);
            // The reason phrase is the server's text: anything but printable ASCII in it is escaped.
            return response.IsSuccessStatusCode
                ? (status, body, null, answered)
                : (status, body, $"HTTP {status} {Logging.LogValue.Ascii(response.ReasonPhrase)}".TrimEnd(), answered);
        }
        catch (OperationCanceledException)
        {
            return (0, null, $"no answer within {timeout.TotalSeconds:0.###} s", null);
        }
        catch (Exception e)
        {
            // Transport faults, broken compression, anything else: the request still ends, so no routine
            // waits on it for ever.
            return (0, null, FetchFault.Describe(e, at), null);
        }
    }
}
