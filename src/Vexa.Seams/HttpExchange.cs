/*
 * Sends one HTTP request per SendAsync call through a single HttpClient that the instance owns,
 * and returns the status, headers and body as plain data. Error statuses and redirects come back
 * as ordinary answers, while transport failures and time-outs are thrown. Dispose ends the client
 * together with its connection pool.
 */
using System.Net.Http.Headers;

namespace Vexa.Seams;

/// <summary>Seam file: the only place that makes HTTP requests (see BannedSymbols.txt). No redirects are followed.</summary>
public sealed class HttpExchange : IHttpExchange, IDisposable
{
    private readonly HttpClient client;

    public HttpExchange(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = timeout,
        };
        // The same limit applies twice: to connecting alone, and here to the whole exchange
        // including the body, which SendAsync buffers before it returns.
        client = new HttpClient(handler) { Timeout = timeout };
    }

    public async Task<HttpAnswer> SendAsync(HttpAsk ask, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(ask);
        using var request = new HttpRequestMessage(new HttpMethod(ask.Method), ask.Address);
        // Content headers such as Content-Type are refused here without an exception, so the
        // body's type travels in ask.ContentType.
        foreach (var (name, value) in ask.Headers)
            request.Headers.TryAddWithoutValidation(name, value);
        if (ask.Body != null)
        {
            request.Content = new ByteArrayContent(ask.Body);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ask.ContentType ?? "application/octet-stream");
        }
        using var response = await client.SendAsync(request, cancel).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
            headers[name.ToLowerInvariant()] = string.Join(",", values);
        return new HttpAnswer((int)response.StatusCode, headers, body);
    }

    public void Dispose() => client.Dispose();
}
