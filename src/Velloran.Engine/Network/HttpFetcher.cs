using System.Net;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;

namespace Velloran.Engine.Network;

/// <summary>
/// Fetches absolute http and https addresses with a time-out and a size cap, completing each request on
/// the main thread between frames. Anything else is refused at once as a failed request.
/// </summary>
public sealed class HttpFetcher
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly MainThreadQueue mainThread;
    private readonly HttpClient client;
    private readonly long maxBytes;

    internal HttpFetcher(MainThreadQueue mainThread, DebugLog log, TimeSpan? timeout, long? maxBytes)
    {
        this.mainThread = mainThread;
        _ = log;
        this.maxBytes = maxBytes ?? DefaultMaxBytes;
        client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = timeout ?? DefaultTimeout,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velloran/1.0");
    }

    public long MaxBytes => maxBytes;

    public HttpRequest Get(string address)
    {
        var request = new HttpRequest(address);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(0, null, $"'{address}' is not an absolute http or https address");
            return request;
        }
        _ = Task.Run(async () =>
        {
            var (status, body, error) = await FetchAsync(uri).ConfigureAwait(false);
            mainThread.Post(() => request.Complete(status, body, error));
        });
        return request;
    }

    private async Task<(int, byte[]?, string?)> FetchAsync(Uri uri)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBytes)
                return (status, null, $"answer of {response.Content.Headers.ContentLength} bytes is over the {maxBytes}-byte limit");
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return (status, null, $"answer is over the {maxBytes}-byte limit");
                buffer.Write(chunk, 0, read);
            }
            var body = buffer.ToArray();
            return response.IsSuccessStatusCode
                ? (status, body, null)
                : (status, body, $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (TaskCanceledException)
        {
            return (0, null, $"no answer within {client.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return (0, null, e.Message);
        }
    }
}
