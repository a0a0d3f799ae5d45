/*
 * Checks how the device id is derived from a machine id file and an installation id kept in the
 * data folder. Each test has its own temporary folder, which holds a made-up machine id, so
 * results do not depend on the real machine except where the default files are read on purpose.
 * Building a second DesktopDeviceInfo on the same folder plays the part of a restart.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    private const string MachineId = "0123456789abcdef0123456789abcdef";
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The trailing newline imitates the real file, which ends with one.
    /// </summary>
    public DesktopDeviceInfoTests() => File.WriteAllText(_folder.File("machine-id"), MachineId + "\n");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The first path does not exist, so the lookup has to move on to the second.
    /// </summary>
    private string[] MachineIdFiles => [_folder.File("absent-machine-id"), _folder.File("machine-id")];

    [Fact]
    public void The_id_is_stable_for_an_installation_and_never_the_raw_machine_id()
    {
        var data = _folder.File("data");
        var first = new DesktopDeviceInfo(data, MachineIdFiles).DeviceUniqueIdentifier;
        var again = new DesktopDeviceInfo(data, MachineIdFiles).DeviceUniqueIdentifier;
        // Same machine id, different data folder: only the installation id can make this result
        // differ.
        var otherInstallation = new DesktopDeviceInfo(_folder.File("other-data"), MachineIdFiles).DeviceUniqueIdentifier;

        Assert.Equal(first, again);
        // Sixty-four lowercase hex digits, that is 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", first);
        Assert.DoesNotContain(MachineId, first, StringComparison.Ordinal);
        Assert.NotEqual(first, otherInstallation);
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(data, DesktopDeviceInfo.InstallationIdFile)), out _));
    }

    [Fact]
    public void The_system_machine_id_is_not_the_device_id()
    {
        // No file list is passed, so the defaults apply and the real machine id is compared below.
        var info = new DesktopDeviceInfo(_folder.File("data"));
        var raw = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : "";

        Assert.Matches("^[0-9a-f]{64}$", info.DeviceUniqueIdentifier);
        // Without a machine id file raw is empty, and the length test is needed because every
        // string contains the empty one.
        Assert.True(raw.Length == 0 || !info.DeviceUniqueIdentifier.Contains(raw, StringComparison.OrdinalIgnoreCase));
        Assert.Equal("LinuxDesktop", info.PlatformName);
    }

    /// <summary>
    /// Covers an empty installation file and one whose text does not parse as a GUID.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    public void A_damaged_installation_id_is_replaced_and_then_kept(string content)
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, DesktopDeviceInfo.InstallationIdFile), content);

        var first = new DesktopDeviceInfo(data, MachineIdFiles).DeviceUniqueIdentifier;

        // The second instance must read the replacement from disk; an id regenerated on each start
        // would differ.
        Assert.Equal(first, new DesktopDeviceInfo(data, MachineIdFiles).DeviceUniqueIdentifier);
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(data, DesktopDeviceInfo.InstallationIdFile)), out _));
    }

    [Fact]
    public void Without_a_machine_id_or_a_writable_folder_each_run_gets_its_own_id_with_a_warning()
    {
        File.WriteAllText(_folder.File("a-file"), "");
        // A path below a regular file cannot be created, whatever the user's permissions.
        var unusable = Path.Combine(_folder.File("a-file"), "data");
        string[] noMachineId = [_folder.File("absent-machine-id")];

        var first = new DesktopDeviceInfo(unusable, noMachineId).DeviceUniqueIdentifier;
        var second = new DesktopDeviceInfo(unusable, noMachineId).DeviceUniqueIdentifier;
        var withMachineId = new DesktopDeviceInfo(unusable, MachineIdFiles).DeviceUniqueIdentifier;

        // With neither source left nothing ties the two runs together, so their ids must differ.
        Assert.NotEqual(first, second);
        Assert.NotEmpty(_log.Lines(LogLevel.Warning, "for this run only"));
        // The machine id alone still gives a stable id, though never the raw one.
        Assert.Equal(withMachineId, new DesktopDeviceInfo(unusable, MachineIdFiles).DeviceUniqueIdentifier);
        Assert.DoesNotContain(MachineId, withMachineId, StringComparison.Ordinal);
    }
}
