using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Catalogue;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_passes_the_content_check()
    {
        var report = CatalogueCheck.Run(TestPaths.ContentDir);
        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
    }

    [Fact]
    public void Every_picture_and_sound_the_content_names_is_drawn()
    {
        var report = CatalogueCheck.Run(TestPaths.ContentDir);
        Assert.True(report.MissingArt.Count == 0, string.Join("\n", report.MissingArt));
    }
}
