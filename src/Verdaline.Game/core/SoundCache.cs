using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Verdaline.Engine.Audio;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Core;

/// <summary>
/// Makes the sounds of a folder of recipes once per process, off the frame thread, so the loading screen
/// stays live; the result is kept on disk, keyed by the recipes and the synthesizer's build, so a later
/// start reads it instead of synthesizing again.
/// </summary>
public static class SoundCache
{
    private static readonly ConcurrentDictionary<string, Task<IReadOnlyDictionary<string, SoundClip>>> _folders = new();

    /// <param name="cacheDir">Where to keep the made sounds; null to keep nothing.</param>
    public static Task<IReadOnlyDictionary<string, SoundClip>> Load(string folder, string? cacheDir = null) =>
        _folders.GetOrAdd(Path.GetFullPath(folder),
            path => Task.Run<IReadOnlyDictionary<string, SoundClip>>(() => LoadOrMake(path, cacheDir)));

    private static Dictionary<string, SoundClip> LoadOrMake(string folder, string? cacheDir)
    {
        if (cacheDir is null || !Directory.Exists(folder)) return SoundLibrary.LoadFolder(folder);
        var path = Path.Combine(cacheDir, $"sounds-{KeyOf(folder)}.bin");
        if (File.Exists(path))
        {
            try
            {
                return SoundClipFile.Read(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                DebugHelper.LogWarning($"Sound cache {path} unreadable ({e.Message}); the sounds are made again");
            }
        }
        var clips = SoundLibrary.LoadFolder(folder);
        try
        {
            Directory.CreateDirectory(cacheDir);
            foreach (var stale in Directory.GetFiles(cacheDir, "sounds-*.bin")) File.Delete(stale);
            SoundClipFile.Write(path, clips);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogWarning($"Sound cache {path} could not be written ({e.Message})");
        }
        return clips;
    }

    /// <summary>A hash of every recipe's name and text and of the synthesizer's build.</summary>
    private static string KeyOf(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.GetFiles(folder, "*" + SoundLibrary.RECIPE_EXTENSION, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, file)));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
