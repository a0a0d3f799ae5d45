using System.Security.Cryptography;
using System.Text;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// Device facts of a desktop installation. The device identifier is a SHA-256 of the machine's id and a
/// random installation id kept in the data folder: stable for the installation, and no raw machine
/// identifier ever leaves the machine.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string InstallationIdFile = "installation-id";

    private static readonly string[] SystemMachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <param name="machineIdFiles">Where the machine's id may be read, first readable wins (the system's files by default).</param>
    public DesktopDeviceInfo(string dataDir, IReadOnlyList<string>? machineIdFiles = null)
    {
        var machineId = ReadMachineId(machineIdFiles ?? SystemMachineIdFiles);
        var installationId = InstallationId.ReadOrCreate(Path.Combine(dataDir, InstallationIdFile));
        if (machineId is null && installationId is null)
        {
            DebugHelper.LogWarning("Device id: neither a machine id nor an installation id is available; using an id for this run only.");
            installationId = Guid.NewGuid().ToString("D");
        }
        DeviceUniqueIdentifier = Hash($"verdaline-device\n{machineId}\n{installationId}");
    }

    public string DeviceUniqueIdentifier { get; }

    public string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "WindowsDesktop" : OperatingSystem.IsMacOS() ? "MacDesktop" : "LinuxDesktop";

    public DateTime UtcNow
    {
        get
        {
            // The one place that reads the system clock; everything else asks this device.
#pragma warning disable RS0030
            return DateTime.UtcNow;
#pragma warning restore RS0030
        }
    }

    public Guid NewGuid() => Guid.NewGuid();

    private static string? ReadMachineId(IReadOnlyList<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // try the next place
            }
        }
        return null;
    }

    private static string Hash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
