/*
 * Answers a GET on the ping path with the success text, reading no input and no database.
 */
using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Api;

public static class PingApi
{
    public static RouteGroupBuilder MapPingApi(this RouteGroupBuilder group)
    {
        group.MapGet(ProtocolPaths.Ping, () => ProtocolResults.Success());
        return group;
    }
}
