/*
 * Runs the content check and the picture rules against the real content folder, so a mistake in
 * the shipped data fails here with the list of problems as its message.
 */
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

    [Fact]
    public void Every_vegetable_shows_a_harvest_picture_of_its_own()
    {
        // Problems met while loading go into a list that is not looked at, since this test judges
        // pictures only.
        var catalogue = CatalogueLoader.Load(TestPaths.ContentDir, new List<ContentProblem>());
        // Production type 0 is taken as the harvest, and a vegetable without productions adds
        // nothing.
        var harvests = catalogue.VegetablesDB.Database
            .SelectMany(v => (v.Productions ?? []).Where(p => p.ProductionTypeId == 0).Select(p => (v.Name, Picture: p.Picture(catalogue.ProductionTypesDB))))
            .ToList();

        // Without this count the loop below would pass on an empty list. Update it when a
        // vegetable gains or loses a type 0 production.
        Assert.Equal(18, harvests.Count);
        foreach (var shared in harvests.GroupBy(h => h.Picture).Where(g => g.Count() > 1))
            Assert.Fail($"{string.Join(", ", shared.Select(h => h.Name))} share the harvest picture {shared.Key}");
    }
}
