/*
 * Names the timed-out request, so handlers can ignore other requests' time-outs.
 */
namespace Verdaline.Game.Server;

public class ServerTimedOutEventArgs(string methodName) : EventArgs
{
    public string MethodName { get; } = methodName;
}
