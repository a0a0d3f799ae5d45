namespace Verdaline.Engine.Devices;

/// <summary>Facts about the machine and its clock.</summary>
public interface IDeviceInfo
{
    /// <summary>Stable for an installation; never a raw machine identifier. Empty when unknown.</summary>
    string DeviceUniqueIdentifier { get; }
    Guid NewGuid();
    DateTime UtcNow { get; }
    /// <summary>Short platform name, for example "LinuxDesktop".</summary>
    string PlatformName { get; }
}
