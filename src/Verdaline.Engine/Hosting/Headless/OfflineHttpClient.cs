/*
 * Answers each request with an object that has already failed, and logs its URL in call order. The
 * three request methods share one path, so the log does not tell a GET from a post or a download.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>A machine without network: every request fails at once with a connection error.</summary>
public sealed class OfflineHttpClient : IHttpClient
{
    private readonly List<string> _requested = new();

    public NetworkReachability Reachability => NetworkReachability.NotReachable;
    public IReadOnlyList<string> RequestedUrls => _requested;

    public IHttpRequest Get(string url) => Fail(url);
    /// <summary>
    /// The form fields are dropped; only the URL is kept.
    /// </summary>
    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Fail(url);
    public IHttpRequest Download(string url) => Fail(url);

    private FailedRequest Fail(string url)
    {
        _requested.Add(url);
        return new FailedRequest(url);
    }

    private sealed class FailedRequest(string url) : IHttpRequest
    {
        public string Url { get; } = url;
        /// <summary>
        /// True from creation, so a caller that polls sees the failure at its first check.
        /// </summary>
        public bool IsDone => true;
        public int StatusCode => 0;
        public string? Text => null;
        public byte[]? Bytes => null;
        public HttpErrorKind Error => HttpErrorKind.ConnectionError;
        public string? ErrorText => "Cannot connect to destination host";
        public void Abort() { }
    }
}
