namespace Verdaline.Engine.Devices;

public enum NetworkReachability
{
    NotReachable,
    Reachable,
}

public enum HttpErrorKind
{
    None,
    /// <summary>No connection could be made: no network, host unknown, refused, timed out at the transport.</summary>
    ConnectionError,
    /// <summary>The server answered with a status that is not a success.</summary>
    ProtocolError,
    /// <summary>The answer could not be read.</summary>
    DataProcessingError,
}

/// <summary>HTTP off the frame thread; requests complete on the frame thread (between frames).</summary>
public interface IHttpClient
{
    NetworkReachability Reachability { get; }
    IHttpRequest Get(string url);
    /// <summary>POST with an "application/x-www-form-urlencoded" body of the fields, in their order.</summary>
    IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
    /// <summary>GET whose answer is kept as bytes (pictures).</summary>
    IHttpRequest Download(string url);
}

/// <summary>A request in flight; poll <see cref="IsDone"/> once per frame.</summary>
public interface IHttpRequest
{
    string Url { get; }
    bool IsDone { get; }
    /// <summary>HTTP status, 0 when no answer came.</summary>
    int StatusCode { get; }
    string? Text { get; }
    byte[]? Bytes { get; }
    HttpErrorKind Error { get; }
    string? ErrorText { get; }
    void Abort();
}
