using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>The random id of this installation, kept in a file of the data folder.</summary>
internal static class InstallationId
{
    /// <summary>The stored id, or a new one stored now; null when none can be read nor stored.</summary>
    public static string? ReadOrCreate(string path)
    {
        var stored = TryRead(path);
        if (stored is not null) return stored;

        var created = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved in place, so a crash never leaves half an id.
            var temporary = path + ".new";
            File.WriteAllText(temporary, created + "\n");
            File.Move(temporary, path, overwrite: true);
            return created;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogWarning($"Device id: the installation id cannot be stored in {path} ({e.Message}).");
            return null;
        }
    }

    private static string? TryRead(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.LogWarning($"Device id: the installation id in {path} cannot be read ({e.Message}).");
            return null;
        }

        if (Guid.TryParse(text, out var id)) return id.ToString("D");
        DebugHelper.LogWarning($"Device id: {path} does not hold an installation id; a new one replaces it.");
        return null;
    }
}
