using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Devices.Net;

/// <summary>A request in flight. Its state changes only on the frame thread (completion is posted there).</summary>
internal sealed class HttpRequestHandle : IHttpRequest
{
    private readonly CancellationTokenSource _abort = new();

    public HttpRequestHandle(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    public int StatusCode { get; private set; }
    public string? Text { get; private set; }
    public byte[]? Bytes { get; private set; }
    public HttpErrorKind Error { get; private set; }
    public string? ErrorText { get; private set; }

    /// <summary>Cancelled by <see cref="Abort"/>; the transfer stops as soon as it notices.</summary>
    public CancellationToken AbortToken => _abort.Token;

    /// <summary>The first completion wins; an answer arriving after an abort is dropped.</summary>
    public void Complete(HttpOutcome outcome)
    {
        if (IsDone) return;
        StatusCode = outcome.StatusCode;
        Text = outcome.Text;
        Bytes = outcome.Bytes;
        Error = outcome.Error;
        ErrorText = outcome.ErrorText;
        IsDone = true;
    }

    public void Abort()
    {
        if (IsDone) return;
        _abort.Cancel();
        Complete(HttpOutcome.ConnectionFailure("Request aborted"));
    }
}
