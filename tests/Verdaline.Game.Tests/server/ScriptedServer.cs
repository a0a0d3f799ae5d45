using Verdaline.Engine.Devices;

namespace Verdaline.Game.Tests.Server;

/// <summary>
/// The authority's server as a test scripts it: answers by path, in order (the last one repeats), every
/// request recorded with its query and form. A held path keeps its requests waiting until released.
/// </summary>
public sealed class ScriptedServer : IHttpClient
{
    private readonly Dictionary<string, Queue<string>> _answers = new();
    private readonly Dictionary<string, string> _last = new();
    private readonly HashSet<string> _held = new();
    private readonly List<Pending> _waiting = new();

    public NetworkReachability Reachability { get; set; } = NetworkReachability.Reachable;

    public List<Request> Requests { get; } = new();

    /// <summary>The answers of a path from now on; none: it answers 404.</summary>
    public ScriptedServer On(string path, params string[] bodies)
    {
        _answers[path] = new Queue<string>(bodies);
        _last.Remove(path);
        return this;
    }

    /// <summary>Requests of that path wait until <see cref="Release"/>.</summary>
    public void Hold(string path) => _held.Add(path);

    public void Release(string path)
    {
        _held.Remove(path);
        foreach (var pending in _waiting.Where(p => p.Request.Path == path).ToList())
        {
            pending.Complete(BodyFor(path));
            _waiting.Remove(pending);
        }
    }

    /// <summary>Answers the oldest waiting request of a held path; the path stays held.</summary>
    public void ReleaseOne(string path)
    {
        var pending = _waiting.First(p => p.Request.Path == path);
        _waiting.Remove(pending);
        pending.Complete(BodyFor(path));
    }

    public int Waiting(string path) => _waiting.Count(p => p.Request.Path == path);

    public IEnumerable<Request> To(string path) => Requests.Where(r => r.Path == path);

    public IHttpRequest Get(string url) => Answer(url, []);

    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Answer(url, fields.ToList());

    public IHttpRequest Download(string url) => new Pending(new Request(url, "", [], []), this) { IsDone = true, Error = HttpErrorKind.ProtocolError, ErrorText = "404 Not Found" };

    private Pending Answer(string url, List<KeyValuePair<string, string>> form)
    {
        var uri = new Uri(url);
        var query = uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p.Length > 1 ? p[1] : ""));
        var request = new Request(url, uri.AbsolutePath.TrimStart('/'), query, form);
        Requests.Add(request);
        var pending = new Pending(request, this);
        if (_held.Contains(request.Path)) _waiting.Add(pending);
        else pending.Complete(BodyFor(request.Path));
        return pending;
    }

    private string? BodyFor(string path)
    {
        if (_answers.TryGetValue(path, out var bodies) && bodies.Count > 0) _last[path] = bodies.Dequeue();
        return _last.GetValueOrDefault(path);
    }

    public sealed record Request(string Url, string Path, Dictionary<string, string> Query, List<KeyValuePair<string, string>> Form)
    {
        public string Field(string name) => Form.First(f => f.Key == name).Value;
    }

    private sealed class Pending(Request request, ScriptedServer server) : IHttpRequest
    {
        public Request Request { get; } = request;
        public string Url => Request.Url;
        public bool IsDone { get; set; }
        public int StatusCode { get; private set; }
        public string? Text { get; private set; }
        public byte[]? Bytes => null;
        public HttpErrorKind Error { get; set; }
        public string? ErrorText { get; set; }
        public ScriptedServer Server { get; } = server;

        /// <summary>A scripted body answers 200; a path without one answers 404.</summary>
        public void Complete(string? body)
        {
            IsDone = true;
            if (body is null)
            {
                (StatusCode, Error, ErrorText) = (404, HttpErrorKind.ProtocolError, "HTTP/1.1 404 Not Found");
                return;
            }
            (StatusCode, Text) = (200, body);
        }

        public void Abort() => IsDone = true;
    }
}
