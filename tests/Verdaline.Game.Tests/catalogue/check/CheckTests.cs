/*
 * Proves that the content check notices damage, by loading the shipped catalogue and settings,
 * spoiling one thing in memory and looking for the expected problem in the report. The faults and
 * their expected results live in two tables joined by the fault's name, and one theory runs them
 * all. The files on disk are not touched. A last test covers the separate list for pictures that
 * are well named but missing.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Catalogue.Check;

/// <summary>Each case breaks the shipped content in one way and expects the check to name the file, record and field.</summary>
public class CheckTests
{
    /// <summary>
    /// Maps a fault name to the edit that causes it. Each edit receives both the catalogue and the
    /// settings, because some rules compare the two, such as a tool id in the settings with the
    /// tool records. The edits lean on ids in the shipped content: if a record fetched with Get is
    /// gone, the edit throws a null reference, whereas RemoveAll on an absent id silently changes
    /// nothing. Reverse works in place on the list of needs, so it breaks the order without adding
    /// or removing a need.
    /// </summary>
    private static readonly Dictionary<string, Action<CatalogueDatabases, Settings>> _breaks = new()
    {
        ["mat missing"] = (c, _) => c.MatsDB.Database.RemoveAll(m => m.Id == 41),
        ["tutorial bio mat not nitrogen-rich"] = (c, _) => c.MatsDB.Get(12)!.MatTypeId = 9,
        ["tutorial recyclable mat unknown to its bin"] = (c, s) => s.DefaultCollectivityConfiguration.DynamicBucketsConfiguration![0].BonusMatIds.Remove(3),
        ["mat of an unknown type"] = (c, _) => c.MatsDB.Get(20)!.MatTypeId = 42,
        ["needs in the wrong order"] = (c, _) => c.VegetablesDB.Get(4)!.Needs!.Reverse(),
        ["tutorial vegetable not tropical"] = (c, _) => c.VegetablesDB.Get(2)!.Climat!.Remove(ClimatEnum.tropical),
        ["tutorial vegetable out of season"] = (c, _) => c.VegetablesDB.Get(2)!.MonthOfBirth = 5,
        ["slopes of eleven months"] = (c, _) => c.VegetablesDB.Get(1)!.Productions![0].SlopePerMonth = new float[11],
        ["upgrades waiting for each other"] = (c, _) => c.HouseLevelsDB.GetByLevelNb(2)!.WorkshopLevelMin = 3,
        ["setting tool missing"] = (c, _) => c.ToolsDB.Database.RemoveAll(t => t.Id == 12),
        ["solar panel sharing the bio bucket's id"] = (_, s) => s.SolarPanelToolId = s.BioBucketToolId,
        ["action kind without record"] = (c, _) => c.ActionTypesDB.Database.RemoveAll(a => a.ActionTypeEnum == ActionTypeEnum.Mow),
        ["garden mat on a rule's id"] = (c, _) => c.GardenMatsDB.Get(101)!.Id = 4,
        ["branch garden mat not bulky"] = (c, _) => c.GardenMatsDB.Get(102)!.MatTypeId = 8,
        ["gift step without gift"] = (c, _) => c.TutorialDB.Get(9)!.HasGift = false,
        ["arrow without target"] = (c, _) => c.TutorialDB.Get(2)!.DisplayArrow = true,
        ["tutorial step missing"] = (c, _) => c.TutorialDB.Database.RemoveAll(t => t.Id == 27),
        ["first composter too dear"] = (c, _) => c.CompostersDB.Get(0)!.CostInMoney = 100,
        ["composter text naming another volume"] = (c, _) => c.CompostersDB.Get(1)!.Description = "Un grand composteur de 300 litres.",
        ["cap table without level 3"] = (c, _) => c.DecorationsDB.Get(7)!.MaxNumberByLevel!.RemoveAll(n => n.Level == 3),
        ["duplicate id"] = (c, _) => c.InsectDB.Database[1].Id = c.InsectDB.Database[0].Id,
        ["English text"] = (c, _) => c.AchievementDB.Get(5)!.Description = "Finish the tutorial.",
        ["badly formed picture name"] = (c, _) => c.MatsDB.Get(7)!.Sprite = "mats/Mat_07",
        ["hero tool outside the hero's pictures"] = (c, _) => c.ActionTypesDB.Get(ActionTypeEnum.Cut)!.HeroToolSpriteName = "tools/shears",
        ["bio bucket taking dry matter"] = (c, _) => c.PlayerBuckets.Bio!.BonusMatTypeIds = new() { 9 },
        ["dry bucket missing"] = (c, _) => c.PlayerBuckets.Dry = null,
        ["mat text sending it to a bin that refuses it"] = (c, _) => c.MatsDB.Get(10)!.Description = "Des feuilles mortes. Riches en carbone : bac à verre.",
        ["mat text without its answer"] = (c, _) => c.MatsDB.Get(5)!.Description = "Un journal plié.",
        ["garden mat text sending it to a bin that refuses it"] = (c, _) => c.GardenMatsDB.Get(103)!.Description = "Des feuilles sèches : bac des recyclables.",
        ["belt target called a poubelle"] = (c, _) => c.TutorialDB.Get(3)!.Text = "Ta poubelle est pleine !",
        ["belt target called a seau"] = (c, _) => c.TutorialDB.Get(4)!.Text = "Ton jardinier part vider le seau.",
        ["thousands apart with a plain space"] = (c, _) => c.AchievementDB.Get(7)!.Description = "Posséder 10 000 pièces.",
        ["first tutorial round short of household waste"] = (_, s) => s.DefaultCollectivityConfiguration.DynamicBucketsConfiguration![3].BonusMatIds.RemoveAll(id => id is 25 or 34),
    };

    /// <summary>
    /// Each row holds the fault name, then the file, record and field the report must name. The
    /// place reported is not always the place edited: garden mat 102 loses its bulky type, but the
    /// problem is expected at production type 2, which refers to it. A record that was given a new
    /// id is reported under that id, so garden mat 101 turned into 4 appears as Id 4. The record is
    /// empty where no single one is to blame, as with upgrades that wait for each other or a
    /// missing bucket.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "mat missing", "catalogue/mats.json", "Id 41", "Id" },
        { "tutorial bio mat not nitrogen-rich", "catalogue/mats.json", "Id 12", "MatTypeId" },
        { "tutorial recyclable mat unknown to its bin", "catalogue/mats.json", "Id 3", "Id" },
        { "mat of an unknown type", "catalogue/mats.json", "Id 20", "MatTypeId" },
        { "needs in the wrong order", "catalogue/vegetables.json", "Id 4", "Needs" },
        { "tutorial vegetable not tropical", "catalogue/vegetables.json", "Id 2", "Climat" },
        { "tutorial vegetable out of season", "catalogue/vegetables.json", "Id 2", "MonthOfBirth" },
        { "slopes of eleven months", "catalogue/vegetables.json", "Id 1", "Productions[0].SlopePerMonth" },
        { "upgrades waiting for each other", "catalogue/house-levels.json", "", "WorkshopLevelMin" },
        { "setting tool missing", "catalogue/tools.json", "Id 12", "Id" },
        { "solar panel sharing the bio bucket's id", "catalogue/tools.json", "Id 12", "Id" },
        { "action kind without record", "catalogue/action-types.json", "ActionTypeEnum Mow", "ActionTypeEnum" },
        { "garden mat on a rule's id", "catalogue/garden-mats.json", "Id 4", "Id" },
        { "branch garden mat not bulky", "catalogue/production-types.json", "Id 2", "GardenMatId" },
        { "gift step without gift", "catalogue/tutorial.json", "Id 9", "HasGift" },
        { "arrow without target", "catalogue/tutorial.json", "Id 2", "DisplayArrow" },
        { "tutorial step missing", "catalogue/tutorial.json", "Id 27", "Id" },
        { "first composter too dear", "catalogue/composters.json", "Id 0", "CostInMoney" },
        { "composter text naming another volume", "catalogue/composters.json", "Id 1", "Description" },
        { "cap table without level 3", "catalogue/decorations.json", "Id 7", "MaxNumberByLevel" },
        { "duplicate id", "catalogue/insects.json", "Id 0", "Id" },
        { "English text", "catalogue/achievements.json", "Id 5", "Description" },
        { "badly formed picture name", "catalogue/mats.json", "Id 7", "Sprite" },
        { "hero tool outside the hero's pictures", "catalogue/action-types.json", "ActionTypeEnum Cut", "HeroToolSpriteName" },
        { "bio bucket taking dry matter", "catalogue/player-buckets.json", "Bio", "BonusMatTypeIds" },
        { "dry bucket missing", "catalogue/player-buckets.json", "", "Dry" },
        { "mat text sending it to a bin that refuses it", "catalogue/mats.json", "Id 10", "Description" },
        { "mat text without its answer", "catalogue/mats.json", "Id 5", "Description" },
        { "garden mat text sending it to a bin that refuses it", "catalogue/garden-mats.json", "Id 103", "Description" },
        { "belt target called a poubelle", "catalogue/tutorial.json", "Id 3", "Text" },
        { "belt target called a seau", "catalogue/tutorial.json", "Id 4", "Text" },
        { "thousands apart with a plain space", "catalogue/achievements.json", "Id 7", "Description" },
        { "first tutorial round short of household waste", "catalogue/mats.json", "", "Id" },
    };

    /// <summary>
    /// Rows and edits are matched by name alone. A row without an edit throws on the dictionary
    /// lookup, but an edit without a row is never run and nothing reports it, so add both together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_is_reported_with_its_file_record_and_field(string fault, string file, string record, string field)
    {
        // Loaded afresh for every case, because the edits change records in place and a shared
        // catalogue would carry one fault into the next case.
        var catalogue = CatalogueLoader.Load(TestPaths.ContentDir, new List<ContentProblem>());
        var settings = SettingsLoader.LoadFromContent(TestPaths.ContentDir);
        // Has to come after loading and before both checks, which read the objects as they are at
        // that moment.
        _breaks[fault](catalogue, settings);
        var report = new ContentReport();
        CatalogueCheck.Check(catalogue, settings, report);
        // Adds to the same report as the check above, so a row need not say which of the two finds
        // its fault.
        ArtRules.Check(catalogue, TestPaths.ContentDir, report);
        // Looks for one matching problem and tolerates others, since a single edit can break
        // several rules at once. On failure the message lists all reported problems, which shows
        // whether the file, the record or the field was off.
        Assert.True(report.Problems.Any(p => p.File == file && p.Record == record && p.Field == field),
            $"expected {file}: {record}, field {field}; got:\n" + string.Join("\n", report.Problems));
    }

    [Fact]
    public void Pictures_not_drawn_yet_are_listed_apart_from_problems()
    {
        // This name is well formed but has no picture behind it. Compare the fault table, where
        // the badly formed "mats/Mat_07" is expected as a real problem.
        var catalogue = CatalogueLoader.Load(TestPaths.ContentDir, new List<ContentProblem>());
        catalogue.MatsDB.Get(0)!.Sprite = "mats/never-drawn";
        var report = new ContentReport();
        // The picture rules alone fill this report, so the assertions below do not depend on the
        // other content rules.
        ArtRules.Check(catalogue, TestPaths.ContentDir, report);
        // Both halves matter: the missing picture must be listed as art still to be drawn, and mat
        // 0 must not appear among the problems, which would fail the test of the shipped content.
        Assert.Contains(report.MissingArt, p => p.Record == "Id 0" && p.Field == "Sprite");
        Assert.DoesNotContain(report.Problems, p => p.Record == "Id 0");
    }
}
