using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>A device whose clock moves only when told (the headless host advances it with each frame).</summary>
public sealed class ManualDeviceInfo : IDeviceInfo
{
    private int _guids;

    public ManualDeviceInfo(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public string DeviceUniqueIdentifier { get; set; } = "headless-device-0001";
    public DateTime UtcNow { get; set; }
    public string PlatformName { get; set; } = "Headless";

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);

    /// <summary>Repeatable: the n-th call gives the same identifier in every run.</summary>
    public Guid NewGuid()
    {
        var bytes = new byte[16];
        BitConverter.GetBytes(++_guids).CopyTo(bytes, 0);
        bytes[7] = 0x40;
        bytes[8] = 0x80;
        return new Guid(bytes);
    }
}
