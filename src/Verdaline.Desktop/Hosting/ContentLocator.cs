/*
 * Takes the folder from the environment lookup or by walking up to the root, and returns null when
 * neither gives one.
 */
namespace Verdaline.Desktop.Hosting;

/// <summary>Finds the content folder: VERDALINE_CONTENT_DIR, else the nearest "content" folder above the program.</summary>
public static class ContentLocator
{
    public const string ENVIRONMENT_VARIABLE = "VERDALINE_CONTENT_DIR";

    public static string? Find(Func<string, string?> environment, string startFolder)
    {
        // A set variable is final: a missing folder gives null, not the walk. Empty counts as
        // unset.
        if (environment(ENVIRONMENT_VARIABLE) is { Length: > 0 } fromEnv)
            return Directory.Exists(fromEnv) ? Path.GetFullPath(fromEnv) : null;
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            // Either marker is enough; a "content" folder with neither is passed over.
            if (Directory.Exists(Path.Combine(candidate, "pictures")) || File.Exists(Path.Combine(candidate, "settings.json")))
                return candidate;
        }
        return null;
    }
}
