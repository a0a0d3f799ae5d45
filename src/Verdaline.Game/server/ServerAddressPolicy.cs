namespace Verdaline.Game.Server;

/// <summary>The game talks to its server over HTTPS only; plain HTTP is allowed to this machine (a local test server).</summary>
public static class ServerAddressPolicy
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
