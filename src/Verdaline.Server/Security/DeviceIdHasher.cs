using System.Security.Cryptography;
using System.Text;

namespace Verdaline.Server.Security;

/// <summary>
/// Turns a device id into the keyed hash the database keeps and a short reference for log lines, so
/// that neither the store nor the logs hold the id in clear. The key is the setting
/// Privacy:DeviceIdKey or, without it, a random key made on first start and kept in the server's data
/// folder, so that two servers never hash the same device alike.
/// </summary>
public sealed class DeviceIdHasher
{
    public const string SETTING = "Privacy:DeviceIdKey";
    public const string KEY_FILE_NAME = "device-id.key";
    private const int KEY_BYTES = 32;
    private const int LOG_REFERENCE_LENGTH = 12;
    private readonly byte[] _key;

    public DeviceIdHasher(IConfiguration configuration, ILogger<DeviceIdHasher> logger)
    {
        var configured = configuration[SETTING];
        _key = string.IsNullOrEmpty(configured)
            ? KeptKey(Path.Combine(Hosting.ServerApp.DataDirectory(configuration), KEY_FILE_NAME), logger)
            : Encoding.UTF8.GetBytes(configured);
    }

    public string Hash(string deviceId) => Convert.ToHexStringLower(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(deviceId)));

    public static string LogReference(string hash) => hash[..Math.Min(LOG_REFERENCE_LENGTH, hash.Length)];

    private static byte[] KeptKey(string path, ILogger logger)
    {
        if (File.Exists(path))
        {
            var kept = Convert.FromHexString(File.ReadAllText(path).Trim());
            if (kept.Length < KEY_BYTES)
                throw new InvalidOperationException($"The device id key in {path} is shorter than {KEY_BYTES} bytes");
            return kept;
        }
        var key = RandomNumberGenerator.GetBytes(KEY_BYTES);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(path, Encoding.ASCII, options))
            file.Write(Convert.ToHexString(key));
        logger.LogWarning("No {Setting} is set: generated a device id key in {Path}. Keep that file with the database: without it every device registers anew", SETTING, path);
        return key;
    }
}
