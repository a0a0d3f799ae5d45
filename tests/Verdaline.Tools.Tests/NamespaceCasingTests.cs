/*
 * Reads the sources of the listed projects as text and compares the namespace each file declares
 * with the one built from its path. A second test looks at folder names alone, in two of those
 * projects. Both find the projects through PictureRulesTests.RepositoryRoot and gather all
 * mismatches before failing, so one run shows the whole list.
 */
using System.Text.RegularExpressions;

namespace Verdaline.Tools.Tests;

/// <summary>
/// The build checks that namespaces follow folders but ignores letter case; this checks the case: the game's
/// folders (and its tests' folders) are lowercase, and every namespace is the project's name followed by
/// its folders with a capital first letter.
/// </summary>
public partial class NamespaceCasingTests
{
    /// <summary>
    /// A project is checked only if it is listed here, so a new one has to be added by hand.
    /// </summary>
    public static TheoryData<string> Projects =>
    [
        "src/Verdaline.Engine", "src/Verdaline.Game", "src/Verdaline.Desktop", "src/Verdaline.Shared", "src/Verdaline.Server",
        "tests/Verdaline.Engine.Tests", "tests/Verdaline.Game.Tests", "tests/Verdaline.Desktop.Tests", "tests/Verdaline.Server.Tests",
    ];

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_namespace_is_its_project_then_its_folders_with_a_capital_first_letter(string project)
    {
        var root = Path.Combine(PictureRulesTests.RepositoryRoot(), project);
        var name = Path.GetFileName(project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            // Files without a file-scoped namespace, such as those with top-level statements, have
            // nothing to compare.
            if (!declared.Success) continue;
            var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            // Only the first letter of each folder changes: a file in the folder ui of
            // Verdaline.Game must declare Verdaline.Game.Ui. A file directly in the project folder
            // has no folders to add, so the project's name alone is expected.
            var expected = string.Concat(folders.Select(f => "." + char.ToUpperInvariant(f[0]) + f[1..]));
            if (declared.Groups[1].Value != name + expected) wrong.Add($"{relative}: {declared.Groups[1].Value}, expected {name + expected}");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Theory]
    [InlineData("src/Verdaline.Game")]
    [InlineData("tests/Verdaline.Game.Tests")]
    public void The_game_folders_are_lowercase(string project)
    {
        var root = Path.Combine(PictureRulesTests.RepositoryRoot(), project);
        // Paths are made relative first because the project's own folder name has capitals.
        var upper = Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(root, d))
            .Where(d => !d.StartsWith("obj", StringComparison.Ordinal) && !d.StartsWith("bin", StringComparison.Ordinal))
            .Where(d => d != d.ToLowerInvariant())
            .ToList();
        Assert.True(upper.Count == 0, string.Join(Environment.NewLine, upper));
    }

    /// <summary>
    /// Multiline lets the match start at any line, since using lines may come before the namespace.
    /// The closing semicolon limits it to file-scoped declarations.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
