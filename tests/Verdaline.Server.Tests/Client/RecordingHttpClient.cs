/*
 * Notes each address, and each posted form, before handing the call to Inner, so a request is on
 * record even when the inner client throws. Forms grows for posts only, so its indexes do not
 * match those of Urls once other requests are mixed in.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Server.Tests.Client;

/// <summary>Real HTTP through an inner client set once the host exists, keeping every address and form sent.</summary>
public sealed class RecordingHttpClient : IHttpClient
{
    public IHttpClient? Inner { get; set; }
    public List<string> Urls { get; } = new();
    public List<IReadOnlyList<KeyValuePair<string, string>>> Forms { get; } = new();

    private IHttpClient Client => Inner ?? throw new InvalidOperationException("No inner client yet");

    public NetworkReachability Reachability => NetworkReachability.Reachable;

    public IHttpRequest Get(string url)
    {
        Urls.Add(url);
        return Client.Get(url);
    }

    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        Urls.Add(url);
        // Copies the list, so later changes to the caller's list do not alter the record.
        Forms.Add(fields.ToList());
        return Client.PostForm(url, fields);
    }

    public IHttpRequest Download(string url)
    {
        Urls.Add(url);
        return Client.Download(url);
    }
}
