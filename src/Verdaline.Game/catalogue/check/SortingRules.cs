/*
 * Compares the belt's mats with the default bins from the settings, so that each mat has a bin and
 * the tutorial's rounds can be finished. Check reads the bins once and passes them to checks that
 * only append to the report and do not depend on each other's results. Bins claim a mat by its id
 * or its type, through isBonusMat for the best choice and isNeutralMat for an acceptable one; some
 * checks read the id lists directly because they concern mats named one by one. HouseholdTakes is
 * shared with GuidanceRules.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>The belt's mats against the built-in sorting rules, so what the game teaches holds together.</summary>
internal static class SortingRules
{
    /// <summary>
    /// Ids run from 0 to 73. The message in CheckRequiredMats states the last id as text, so it
    /// must change with this number.
    /// </summary>
    public const int MAT_COUNT = 74;

    /// <summary>
    /// These ids are repeated in GuidanceRules, which uses their volumes to work out the tutorial's
    /// earnings.
    /// </summary>
    private static readonly int[] _tutorialBioMats = { 6, 12 };

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        var rules = s.DefaultCollectivityConfiguration;
        // Missing bins are treated as an empty list. The loops over bins then find nothing, but
        // CheckCompostables reports every mat as accepted by no bin.
        var bins = rules.DynamicBucketsConfiguration ?? new List<BucketConfiguration>();
        CheckRequiredMats(c, report);
        CheckNamedIds(c, bins, report);
        CheckMatFields(c, s, report);
        CheckCompostables(c, s, bins, report);
        CheckTutorialMats(c, s, bins, report);
        CheckFirstLevel(c, s, bins, report);
        CheckRequiredTypes(c, s, report);
    }

    private static void CheckRequiredMats(CatalogueDatabases c, ContentReport report)
    {
        for (var id = 0; id < MAT_COUNT; id++)
            if (c.MatsDB.Get(id) is null) report.Add<MatsDB>(CatalogueCheck.Label(id), "Id", "this mat is missing; the sorting rules name ids 0 to 73");
    }

    private static void CheckNamedIds(CatalogueDatabases c, List<BucketConfiguration> bins, ContentReport report)
    {
        // Distinct keeps a mat listed twice by one bin to a single problem; two bins naming the
        // same missing mat still give two, each with its own bin name.
        foreach (var bin in bins)
        foreach (var id in bin.BonusMatIds.Concat(bin.NeutralMatIds).Distinct())
            if (c.MatsDB.Get(id) is null)
                report.Add<MatsDB>(CatalogueCheck.Label(id), "Id", $"the bin \"{bin.Name}\" names this mat but it does not exist");
    }

    private static void CheckMatFields(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // The range is at least 1 to 1, even when no house level was loaded.
        var maxLevel = Math.Max(1, c.HouseLevelsDB.MaxLevel);
        foreach (var mat in c.MatsDB.Database)
        {
            var label = CatalogueCheck.Label(mat.Id);
            if (c.MatTypesDB.Get(mat.MatTypeId) is null) report.Add<MatsDB>(label, "MatTypeId", $"mat type {mat.MatTypeId} does not exist");
            if (mat.Level < 1 || mat.Level > maxLevel) report.Add<MatsDB>(label, "Level", $"{mat.Level} is not a house level (1 to {maxLevel})");
            if (mat.Volume < 1) report.Add<MatsDB>(label, "Volume", "must be at least 1");
        }
    }

    /// <summary>Compostable matter belongs in the player's own buckets, and household waste must accept it.</summary>
    private static void CheckCompostables(CatalogueDatabases c, Settings s, List<BucketConfiguration> bins, ContentReport report)
    {
        // Null when no bin carries the household id; the last test in the loop is then skipped.
        var household = bins.Find(b => b.BucketId == s.BeltRegularMatsBucketId);
        foreach (var mat in c.MatsDB.Database)
        {
            var label = CatalogueCheck.Label(mat.Id);
            // Only the nitrogen-rich and the plain carbon type count here. The bulky carbon type
            // is left out, so the two compost rules below do not apply to it.
            var compostable = mat.MatTypeId == s.NMatsTypeId || mat.MatTypeId == s.CMatsTypeId;
            var claimed = bins.Any(b => b.isBonusMat(mat.Id, mat.MatTypeId) || b.isNeutralMat(mat.Id, mat.MatTypeId));
            if (!claimed)
                report.Add<MatsDB>(label, "MatTypeId", "no bin of the built-in rules accepts this mat, so it can never be sorted well");
            // Looks at the ids a bin names, not at its types: one explicit mention as best choice
            // is enough for a fault.
            if (compostable && bins.Any(b => b.BonusMatIds.Contains(mat.Id)))
                report.Add<MatsDB>(label, "MatTypeId", "compostable matter is named as the best choice of an authority bin; its place is the bio or dry bucket");
            // Applies only when some bin names the mat by id as acceptable, which marks it as
            // kitchen matter. Household waste must then accept it too, by id or by type.
            // Compostable matter that no bin names this way is left alone.
            if (compostable && household is not null && bins.Any(b => b.NeutralMatIds.Contains(mat.Id)) && !household.isNeutralMat(mat.Id, mat.MatTypeId))
                report.Add<MatsDB>(label, "MatTypeId", "compostable kitchen matter must be acceptable in household waste");
        }
    }

    private static void CheckTutorialMats(CatalogueDatabases c, Settings s, List<BucketConfiguration> bins, ContentReport report)
    {
        // The first round may show one mat several times; Distinct reports its faults once.
        foreach (var id in BeltTutorialSteps.FirstStepMatIds.Distinct())
        {
            var mat = c.MatsDB.Get(id);
            var label = CatalogueCheck.Label(id);
            if (mat is null)
            {
                report.Add<MatsDB>(label, "Id", "the tutorial's first sorting round shows this mat but it does not exist");
                continue;
            }
            // Being merely acceptable in a bin is not enough here: some bin must take the mat as
            // its best choice.
            if (!bins.Any(b => b.isBonusMat(mat.Id, mat.MatTypeId))) report.Add<MatsDB>(label, "Id", "the tutorial's first sorting round shows this mat but no bin of the built-in rules takes it as its best choice");
            if (mat.Level != 1) report.Add<MatsDB>(label, "Level", "the tutorial shows it at house level 1");
        }
        // There is no Distinct here, because each showing of a mat adds its volume. Ids 1, 1, 4
        // with volumes 2, 2, 3 bring 7, and a step that ends at 8 could not be finished. Missing
        // mats are dropped before the household test reads them.
        var householdVolume = BeltTutorialSteps.FirstStepMatIds.Select(c.MatsDB.Get).Where(m => m is not null && HouseholdTakes(bins, s, m)).Sum(m => m!.Volume);
        if (householdVolume < s.TutorialRegularTrashVolumeToGoToNextStep)
            report.Add<MatsDB>("", "Id", $"the tutorial's first round brings {householdVolume} of household waste but its step ends at {s.TutorialRegularTrashVolumeToGoToNextStep}");
        foreach (var id in _tutorialBioMats)
        {
            var mat = c.MatsDB.Get(id);
            // A missing mat is passed over because CheckRequiredMats has already reported it.
            if (mat is not null && mat.MatTypeId != s.NMatsTypeId)
                report.Add<MatsDB>(CatalogueCheck.Label(id), "MatTypeId", $"the tutorial's bio-bucket step needs nitrogen-rich matter (type {s.NMatsTypeId})");
            if (mat is not null && mat.Level != 1)
                report.Add<MatsDB>(CatalogueCheck.Label(id), "Level", "the tutorial shows it at house level 1");
        }
    }

    /// <summary>House level 1 must offer every kind of waste, so a first game teaches every bin.</summary>
    private static void CheckFirstLevel(CatalogueDatabases c, Settings s, List<BucketConfiguration> bins, ContentReport report)
    {
        // Holds the mats of exactly level 1, the ones a first game can show.
        var first = c.MatsDB.Database.FindAll(m => m.Level == 1);
        // Each bin needs a level 1 mat among the ids it names as best choice; a match by type
        // alone does not count.
        foreach (var bin in bins)
            if (!first.Any(m => bin.BonusMatIds.Contains(m.Id)))
                report.Add<MatsDB>("", "Level", $"house level 1 offers no mat that belongs in \"{bin.Name}\"");
        // The player's own buckets are not among these bins, so their two mat types are checked
        // separately.
        foreach (var type in new[] { s.NMatsTypeId, s.CMatsTypeId })
            if (!first.Any(m => m.MatTypeId == type))
                report.Add<MatsDB>("", "Level", $"house level 1 offers no mat of type {type}");
    }

    /// <summary>The household bin takes this mat as its best choice.</summary>
    internal static bool HouseholdTakes(List<BucketConfiguration> bins, Settings s, Mat mat) =>
        bins.Find(b => b.BucketId == s.BeltRegularMatsBucketId) is { } household && household.isBonusMat(mat.Id, mat.MatTypeId);

    private static void CheckRequiredTypes(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // The other checks compare mats with these three settings, so an id that points at no mat
        // type would make those comparisons meaningless.
        foreach (var (name, id) in new[] { ("NMatsTypeId", s.NMatsTypeId), ("CMatsTypeId", s.CMatsTypeId), ("CMatsBulkyTypeId", s.CMatsBulkyTypeId) })
            if (c.MatTypesDB.Get(id) is null) report.Add<MatTypesDB>(CatalogueCheck.Label(id), "Id", $"the setting {name} names this mat type but it does not exist");
    }
}
