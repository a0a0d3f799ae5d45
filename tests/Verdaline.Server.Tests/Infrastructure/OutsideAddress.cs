using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>An IPv4 address of this machine that is not loopback, for playing a client from elsewhere.</summary>
public static class OutsideAddress
{
    public static IPAddress? Find() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
        .SelectMany(n => n.GetIPProperties().UnicastAddresses)
        .Select(a => a.Address)
        .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
}

/// <summary>A test that needs <see cref="OutsideAddress"/>; skipped on a machine with loopback only.</summary>
public sealed class OutsideAddressFactAttribute : FactAttribute
{
    public OutsideAddressFactAttribute()
    {
        if (OutsideAddress.Find() == null)
            Skip = "This machine has no network address other than loopback";
    }
}
