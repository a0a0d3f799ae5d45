/*
 * Runs PictureRules.Check over the SVG files under content/pictures, and over small hand-written
 * pictures that each show one verdict. Check returns null for a picture that keeps the rules and
 * otherwise a text naming the problem. RepositoryRoot finds the pictures from wherever the tests
 * run, and NamespaceCasingTests uses it too.
 */
using Verdaline.ContactSheet;

namespace Verdaline.Tools.Tests;

public class PictureRulesTests
{
    [Fact]
    public void EveryShippedPictureKeepsToTheDrawingRules()
    {
        var pictures = Path.Combine(RepositoryRoot(), "content", "pictures");
        var broken = Directory.EnumerateFiles(pictures, "*.svg", SearchOption.AllDirectories)
            .Select(path => (path, problem: PictureRules.Check(path)))
            .Where(p => p.problem is not null)
            .Select(p => $"{Path.GetRelativePath(pictures, p.path)} {p.problem}")
            .ToList();
        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
    }

    [Theory]
    [InlineData("<svg width='10' height='10' viewBox='0 0 10 10'><rect width='10' height='10'/></svg>", null)]
    [InlineData("<svg width='10' height='10' viewBox='0 0 10 10'><text>A</text></svg>", "uses <text>")]
    [InlineData("<svg width='10' height='10' viewBox='0 0 10 10' xmlns:x='http://www.w3.org/1999/xlink'><use x:href='a.svg'/></svg>", "uses <use>")]
    [InlineData("<svg viewBox='0 0 10 10'><rect width='10' height='10'/></svg>", "has no width, height and viewBox")]
    [InlineData("<svg width='10'", "is not well-formed")]
    public void RefusesWhatTheRendererWouldNotDrawAsDrawn(string svg, string? expected)
    {
        // Check takes a path, so the text goes through a temporary file. The Guid keeps cases and
        // parallel runs from sharing a name.
        var file = Path.Combine(Path.GetTempPath(), $"verdaline-rule-{Guid.NewGuid():N}.svg");
        File.WriteAllText(file, svg);
        try
        {
            var problem = PictureRules.Check(file);
            // A null expectation means the picture is accepted. Otherwise only the start of the
            // message is compared, so details may follow it.
            if (expected is null) Assert.Null(problem);
            else Assert.StartsWith(expected, problem);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest parent that holds
    /// content/pictures, and throws once it has passed the root of the drive.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "pictures"))) return dir.FullName;
        throw new InvalidOperationException("content/pictures not found above " + AppContext.BaseDirectory);
    }
}
