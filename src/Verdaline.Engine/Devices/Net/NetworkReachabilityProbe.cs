using System.Net.NetworkInformation;
using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Devices.Net;

/// <summary>
/// Reachable while some network interface other than loopback is up. Asked at most every few seconds, since
/// listing the interfaces reads the system's tables.
/// </summary>
public sealed class NetworkReachabilityProbe
{
    private const long RefreshMilliseconds = 2000;
    private long? _checkedAt;
    private NetworkReachability _last;

    public NetworkReachability Current
    {
        get
        {
            var now = Environment.TickCount64;
            if (_checkedAt is { } checkedAt && now - checkedAt < RefreshMilliseconds) return _last;
            _checkedAt = now;
            _last = Probe();
            return _last;
        }
    }

    public static NetworkReachability Of(IEnumerable<NetworkInterface> interfaces) =>
        interfaces.Any(n => n.OperationalStatus == OperationalStatus.Up
                            && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            ? NetworkReachability.Reachable
            : NetworkReachability.NotReachable;

    private static NetworkReachability Probe()
    {
        try
        {
            return Of(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (NetworkInformationException)
        {
            // Unknown is better treated as reachable: the request itself will then say what is wrong.
            return NetworkReachability.Reachable;
        }
    }
}
