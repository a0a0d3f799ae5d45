/*
 * Finds the repository's content folder for the tests by climbing from the binaries' folder
 * through its parents, and throws when no level fits.
 */
namespace Verdaline.Game.Tests.Core;

public static class TestPaths
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string ContentDir
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // The solution file must sit beside it, so another folder named content on the way
                // up is passed over.
                if (File.Exists(Path.Combine(dir.FullName, "Verdaline.sln")) && Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
        }
    }
}
