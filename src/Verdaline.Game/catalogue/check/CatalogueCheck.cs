using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>
/// Checks the authored content as data: every file loads, every id and cross-reference resolves, the
/// tutorial cannot dead-end, the sorting facts agree with the built-in rules and every text is French.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>Loads the settings and the catalogue of <paramref name="contentDir"/> and checks them.</summary>
    public static ContentReport Run(string contentDir)
    {
        var report = new ContentReport();
        var catalogue = CatalogueLoader.Load(contentDir, report.Problems);
        var settings = SettingsLoader.LoadFromContent(contentDir);
        Check(catalogue, settings, report);
        ArtRules.Check(catalogue, contentDir, report);
        return report;
    }

    /// <summary>The rules that need no files: ids, references, game design and texts.</summary>
    public static void Check(CatalogueDatabases catalogue, Settings settings, ContentReport report)
    {
        KeyRules.Check(catalogue, report);
        SortingRules.Check(catalogue, settings, report);
        PlayerBucketRules.Check(catalogue, settings, report);
        BinMentionRules.Check(catalogue, settings, report);
        ToolRules.Check(catalogue, settings, report);
        GardenRules.Check(catalogue, settings, report);
        BuildingRules.Check(catalogue, settings, report);
        GuidanceRules.Check(catalogue, settings, report);
        TextRules.Check(catalogue, settings, report);
    }

    internal static string Label(int id) => "Id " + id;
}
