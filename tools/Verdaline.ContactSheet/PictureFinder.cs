/*
 * Lists the SVG files under a folder, sorted by ordinal name so the sheet's layout does not depend
 * on the order the file system returns.
 */
namespace Verdaline.ContactSheet;

/// <summary>A picture's name is its path under the pictures folder, without ".svg", with forward slashes.</summary>
public sealed record PictureFile(string Name, string Path);

public static class PictureFinder
{
    public static IReadOnlyList<PictureFile> Find(string root, string only)
    {
        if (!Directory.Exists(root)) return [];
        return Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
            .Select(path => new PictureFile(NameOf(root, path), path))
            .Where(picture => picture.Name.StartsWith(only, StringComparison.Ordinal))
            .OrderBy(picture => picture.Name, StringComparer.Ordinal)
            .ToList();
    }

    private static string NameOf(string root, string path)
    {
        // Backslashes become slashes so that one prefix works on every platform: "trees\oak.svg"
        // gives "trees/oak".
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        return relative[..^".svg".Length];
    }
}
