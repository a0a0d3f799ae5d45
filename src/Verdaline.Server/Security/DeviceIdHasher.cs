using System.Security.Cryptography;
using System.Text;

namespace Verdaline.Server.Security;

/// <summary>
/// Turns a device id into the keyed hash the database keeps and a short reference for log lines, so
/// that neither the store nor the logs hold the id in clear. The key comes from the setting
/// Privacy:DeviceIdKey; without one the hash is unkeyed.
/// </summary>
public sealed class DeviceIdHasher
{
    private const int LOG_REFERENCE_LENGTH = 12;
    private readonly byte[]? _key;

    public DeviceIdHasher(IConfiguration configuration)
    {
        var key = configuration["Privacy:DeviceIdKey"];
        _key = string.IsNullOrEmpty(key) ? null : Encoding.UTF8.GetBytes(key);
    }

    public string Hash(string deviceId)
    {
        var bytes = Encoding.UTF8.GetBytes(deviceId);
        var digest = _key == null ? SHA256.HashData(bytes) : HMACSHA256.HashData(_key, bytes);
        return Convert.ToHexStringLower(digest);
    }

    public static string LogReference(string hash) => hash[..Math.Min(LOG_REFERENCE_LENGTH, hash.Length)];
}
