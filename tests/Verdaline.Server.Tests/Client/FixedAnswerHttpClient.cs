/*
 * Answers without any network: Get, PostForm and Download each return an Answer that is finished
 * from the start, so a caller that polls IsDone sees true on its first look. The address is kept,
 * the form fields are ignored.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Server.Tests.Client;

/// <summary>A server that answers every request at once with 200 and the same body.</summary>
public sealed class FixedAnswerHttpClient(string body) : IHttpClient
{
    public NetworkReachability Reachability => NetworkReachability.Reachable;

    public IHttpRequest Get(string url) => new Answer(url, body);

    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => new Answer(url, body);

    public IHttpRequest Download(string url) => new Answer(url, body);

    private sealed class Answer(string url, string body) : IHttpRequest
    {
        public string Url { get; } = url;
        public bool IsDone => true;
        public int StatusCode => 200;
        public string? Text { get; } = body;
        /// <summary>
        /// Stays null for downloads too; the body is available through Text alone.
        /// </summary>
        public byte[]? Bytes => null;
        public HttpErrorKind Error => HttpErrorKind.None;
        public string? ErrorText => null;
        public void Abort() { }
    }
}
