/*
 * Starts HTTP transfers and returns a pollable handle at once, before any answer exists. Send
 * checks the address and queues RunAsync on the pool, which sets up cancellation and awaits
 * FetchAsync; that maps the answer or the expected failures to one HttpOutcome. RunAsync then
 * posts the handle's completion to the dispatcher, so the caller sees IsDone turn true only after
 * the dispatcher's RunPending has run. The handle is the only state shared between the caller and
 * the transfer, and the pool side reads just its abort token.
 */
using System.Net;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Hosting;

namespace Verdaline.Engine.Devices.Net;

/// <summary>
/// HTTP on .NET's client. Transfers run on the thread pool; each request's outcome is posted to the frame
/// thread, so a request's fields change only between frames. Get and PostForm run until answered or
/// aborted: their caller times them out on its own clock, which a limit here would race.
/// </summary>
public sealed class StandardHttpClient : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultDownloadTimeout = TimeSpan.FromSeconds(30);

    private readonly FrameDispatcher _dispatcher;
    private readonly TimeSpan _downloadTimeout;
    private readonly HttpClient _http;
    private readonly NetworkReachabilityProbe _reachability = new();

    public StandardHttpClient(FrameDispatcher dispatcher) : this(dispatcher, DefaultDownloadTimeout)
    {
    }

    /// <param name="downloadTimeout">Whole-transfer limit of a download, after which it ends in a connection error.</param>
    public StandardHttpClient(FrameDispatcher dispatcher, TimeSpan downloadTimeout)
    {
        _dispatcher = dispatcher;
        _downloadTimeout = downloadTimeout;
        // Decompression means the bytes handed on are the unpacked body. The connection lifetime
        // makes a long-running client reconnect now and then, and so notice changed DNS entries.
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // A download's own token carries its limit, so it covers connecting and reading the body too.
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public NetworkReachability Reachability => _reachability.Current;

    public IHttpRequest Get(string url) => Send(url, uri => new HttpRequestMessage(HttpMethod.Get, uri), decodeText: true, Timeout.InfiniteTimeSpan);

    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // The form body is built later on a pool thread, so it needs its own copy; the caller may
        // change its list as soon as this returns.
        var copy = fields.ToArray();
        return Send(url, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(copy) },
            decodeText: true, Timeout.InfiniteTimeSpan);
    }

    public IHttpRequest Download(string url) => Send(url, uri => new HttpRequestMessage(HttpMethod.Get, uri), decodeText: false, _downloadTimeout);

    public void Dispose() => _http.Dispose();

    private HttpRequestHandle Send(string url, Func<Uri, HttpRequestMessage> message, bool decodeText, TimeSpan limit)
    {
        var handle = new HttpRequestHandle(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Even a bad address is completed through the dispatcher, so the caller meets the same
            // order as with a real request: an unfinished handle first, the error later.
            _dispatcher.Post(() => handle.Complete(HttpOutcome.ConnectionFailure($"Not an http or https address: \"{url}\"")));
            return handle;
        }
        _ = Task.Run(() => RunAsync(handle, message(uri), decodeText, limit));
        return handle;
    }

    private async Task RunAsync(HttpRequestHandle handle, HttpRequestMessage message, bool decodeText, TimeSpan limit)
    {
        HttpOutcome outcome;
        try
        {
            // Links two reasons to stop into one token: the caller's Abort and the time limit. An
            // infinite limit starts no timer, which leaves Get and PostForm with Abort alone.
            using var token = CancellationTokenSource.CreateLinkedTokenSource(handle.AbortToken);
            token.CancelAfter(limit);
            outcome = await FetchAsync(message, decodeText, token.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the request must still end, so its waiter is never left hanging.
            DebugHelper.LogException(e);
            outcome = HttpOutcome.ConnectionFailure(e.Message);
        }
        finally
        {
            message.Dispose();
        }
        // If Abort already completed the handle on the frame thread, Complete ignores this
        // outcome.
        _dispatcher.Post(() => handle.Complete(outcome));
    }

    private async Task<HttpOutcome> FetchAsync(HttpRequestMessage message, bool decodeText, CancellationToken token)
    {
        HttpResponseMessage response;
        try
        {
            // Returns once the headers are in, so the status is known before the body is read and
            // a body that breaks off can still be reported with it.
            response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        }
        catch (OperationCanceledException)
        {
            // Abort also lands here, but its handle already says "Request aborted", so this text
            // reaches the caller only when the limit ran out.
            return HttpOutcome.ConnectionFailure("Request timed out");
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.InvalidResponse)
        {
            // Must stand before the general HttpRequestException handler: here a server was
            // reached but sent something that is not valid HTTP, which counts as unreadable and
            // not as a failed connection.
            return HttpOutcome.Unreadable(0, $"The server's answer could not be read: {e.Message}");
        }
        catch (HttpRequestException e)
        {
            return HttpOutcome.ConnectionFailure(DescribeConnectionFailure(e));
        }

        using (response)
        {
            var status = (int)response.StatusCode;
            byte[] body;
            try
            {
                body = await response.Content.ReadAsByteArrayAsync(token);
            }
            catch (OperationCanceledException)
            {
                return HttpOutcome.ConnectionFailure("Request timed out");
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return HttpOutcome.Unreadable(status, $"The answer's body could not be read: {e.Message}");
            }

            string? text = null;
            // Decoding comes before the status check, so a 404 whose body is not valid text ends
            // as DataProcessingError with status 404, not as ProtocolError. Downloads skip
            // decoding and keep Text null.
            if (decodeText && !ResponseText.TryDecode(body, response.Content.Headers.ContentType?.CharSet, out text, out var failure))
                return HttpOutcome.Unreadable(status, failure);

            // An error status still hands over its text and bytes, so the caller can read the
            // server's explanation.
            return response.IsSuccessStatusCode
                ? new HttpOutcome(status, text, body, HttpErrorKind.None, null)
                : new HttpOutcome(status, text, body, HttpErrorKind.ProtocolError, StatusLine(response));
        }
    }

    /// <summary>
    /// Gives for example "HTTP/1.1 404 Not Found"; the trim drops the space left over when there is
    /// no reason phrase.
    /// </summary>
    private static string StatusLine(HttpResponseMessage response) =>
        $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    private static string DescribeConnectionFailure(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => $"Cannot resolve the host name ({e.Message})",
        HttpRequestError.ConnectionError => $"Cannot connect to the server ({e.Message})",
        HttpRequestError.SecureConnectionError => $"Secure connection failed ({e.Message})",
        _ => e.Message,
    };
}
