/*
 * Checks the garden side of the catalogue: need types, production types, garden mats, vegetables
 * and the vegetable the tutorial buys. Check runs the five groups in turn; they share no state but
 * the report, to which they append problems, so one broken record does not hide the others. A
 * reference is tested by looking up its id and treating null as missing. CheckVegetables hands
 * each vegetable to helpers for needs, productions and season, and to LevelCaps and IsoRules for
 * the rules shared with other placed items.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>Vegetables, their needs and productions, and the garden mats their harvests leave.</summary>
internal static class GardenRules
{
    /// <summary>
    /// Ids 0 to 11 are required one by one, while MIN_VEGETABLES sets the total. The message in
    /// CheckVegetables spells out the range, so change both together.
    /// </summary>
    private const int FIRST_VEGETABLES = 12;
    private const int MIN_VEGETABLES = 14;
    /// <summary>
    /// GuidanceRules holds the same id for its price check; the two constants must stay equal.
    /// </summary>
    private const int TUTORIAL_VEGETABLE = 2;
    private const int FIRST_GARDEN_MAT_ID = 100;
    private const int PRODUCTION_TYPES = 4;

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        CheckNeedTypes(c, s, report);
        CheckProductionTypes(c, s, report);
        CheckGardenMats(c, s, report);
        CheckVegetables(c, s, report);
        CheckTutorialVegetable(c, s, report);
    }

    private static void CheckNeedTypes(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // The setting's name travels with its id so that the message can say which setting points
        // at nothing.
        foreach (var (setting, id) in new[] { ("NeedTypeWater", s.NeedTypeWater), ("NeedTypeCompost", s.NeedTypeCompost) })
            if (c.NeedTypesDB.Get(id) is null) report.Add<NeedTypesDB>(CatalogueCheck.Label(id), "Id", $"the setting {setting} names this need type but it does not exist");
        foreach (var need in c.NeedTypesDB.Database)
            if (c.ToolTypesDB.Get(need.ToolTypeId) is null) report.Add<NeedTypesDB>(CatalogueCheck.Label(need.Id), "ToolTypeId", $"tool type {need.ToolTypeId} does not exist");
    }

    private static void CheckProductionTypes(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // Covers ids 0 to 3. The message repeats that range as text and must follow any change to
        // PRODUCTION_TYPES.
        for (var id = 0; id < PRODUCTION_TYPES; id++)
            if (c.ProductionTypesDB.Get(id) is null) report.Add<ProductionTypesDB>(CatalogueCheck.Label(id), "Id", "production types 0 to 3 must exist");
        foreach (var type in c.ProductionTypesDB.Database)
        {
            var label = CatalogueCheck.Label(type.Id);
            if (c.ToolTypesDB.Get(type.ToolTypeId) is null) report.Add<ProductionTypesDB>(label, "ToolTypeId", $"tool type {type.ToolTypeId} does not exist");
            var mat = c.GardenMatsDB.Get(type.GardenMatId);
            if (mat is null)
            {
                report.Add<ProductionTypesDB>(label, "GardenMatId", $"garden mat {type.GardenMatId} does not exist");
                // The mat type test below reads the garden mat, so a missing mat ends the checks
                // for this production type only.
                continue;
            }
            // Chooses the mat types allowed for the harvest. The arms are tried in order, so ids 0
            // and 1 need nitrogen-rich matter even before the branch setting is compared; the
            // branch type needs bulky matter, and any other id may leave either carbon type.
            var expected = type.Id switch
            {
                0 or 1 => new[] { s.NMatsTypeId },
                _ when type.Id == s.ProductionTypeBranch => new[] { s.CMatsBulkyTypeId },
                _ => new[] { s.CMatsTypeId, s.CMatsBulkyTypeId },
            };
            if (!expected.Contains(mat.MatTypeId))
                report.Add<ProductionTypesDB>(label, "GardenMatId", $"garden mat {mat.Id} is of type {mat.MatTypeId}; this production needs type {string.Join(" or ", expected)}");
        }
    }

    private static void CheckGardenMats(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // Collects the ids that the bins name as best or acceptable choice. A garden mat with such
        // an id would be sorted by a rule meant for a belt mat. Missing bins count as an empty
        // list.
        var named = (s.DefaultCollectivityConfiguration.DynamicBucketsConfiguration ?? new())
            .SelectMany(b => b.BonusMatIds.Concat(b.NeutralMatIds)).ToHashSet();
        foreach (var mat in c.GardenMatsDB.Database)
        {
            var label = CatalogueCheck.Label(mat.Id);
            // Three separate reasons give one message: an id of 99 fails on the limit alone, while
            // 100 passes only if no bin and no belt mat uses it.
            if (mat.Id < FIRST_GARDEN_MAT_ID || named.Contains(mat.Id) || c.MatsDB.Get(mat.Id) is not null)
                report.Add<GardenMatsDB>(label, "Id", $"garden mats take ids from {FIRST_GARDEN_MAT_ID} up, never the id of a belt mat or of a sorting rule");
            if (c.MatTypesDB.Get(mat.MatTypeId) is null) report.Add<GardenMatsDB>(label, "MatTypeId", $"mat type {mat.MatTypeId} does not exist");
            if (mat.Volume < 1) report.Add<GardenMatsDB>(label, "Volume", "must be at least 1");
        }
    }

    private static void CheckVegetables(CatalogueDatabases c, Settings s, ContentReport report)
    {
        for (var id = 0; id < FIRST_VEGETABLES; id++)
            if (c.VegetablesDB.Get(id) is null) report.Add<VegetablesDB>(CatalogueCheck.Label(id), "Id", "vegetables 0 to 11 must exist (the test garden uses them)");
        if (c.VegetablesDB.Count < MIN_VEGETABLES)
            report.Add<VegetablesDB>("", "Database", $"{c.VegetablesDB.Count} vegetables; a full game needs at least {MIN_VEGETABLES}");
        // With no house levels loaded the range is still 1 to 1, so a vegetable of level 1 remains
        // valid and the messages keep a sensible range.
        var houseLevels = Math.Max(1, c.HouseLevelsDB.MaxLevel);
        foreach (var veg in c.VegetablesDB.Database)
        {
            var label = CatalogueCheck.Label(veg.Id);
            CheckNeeds(veg, label, s, c, report);
            CheckProductions(veg, label, c, report);
            CheckSeason(veg, label, report);
            if (veg.HouseLevelMin < 1 || veg.HouseLevelMin > houseLevels)
                report.Add<VegetablesDB>(label, "HouseLevelMin", $"{veg.HouseLevelMin} is not a house level (1 to {houseLevels})");
            if (veg.Climat is null || veg.Climat.Count == 0) report.Add<VegetablesDB>(label, "Climat", "a vegetable must grow in at least one climate");
            if (veg.CostInMoney < 0 || veg.CostInCompost < 0) report.Add<VegetablesDB>(label, "CostInMoney", "a price cannot be negative");
            // The level caps are read against the same house levels, and the cap at the
            // vegetable's own unlock level must allow at least one plant. The footprint check
            // after it asks for two pictures.
            LevelCaps.Check(veg.MaxNumberByLevel, houseLevels, veg.HouseLevelMin, typeof(VegetablesDB), label, report);
            IsoRules.CheckFootprint(veg.IsoObject, 2, typeof(VegetablesDB), label, report);
        }
    }

    private static void CheckNeeds(Vegetable veg, string label, Settings s, CatalogueDatabases c, ContentReport report)
    {
        var needs = veg.Needs ?? new List<Need>();
        // The count is tested first because the next two conditions index the list. Position
        // matters here: water must be entry 0 and compost entry 1, and further needs may follow.
        // When this fails, the method returns and the capacities and slopes of this vegetable are
        // not examined.
        if (needs.Count < 2 || needs[0].NeedTypeId != s.NeedTypeWater || needs[1].NeedTypeId != s.NeedTypeCompost)
        {
            report.Add<VegetablesDB>(label, "Needs", "a vegetable needs water first and compost second");
            return;
        }
        for (var i = 0; i < needs.Count; i++)
        {
            if (c.NeedTypesDB.Get(needs[i].NeedTypeId) is null) report.Add<VegetablesDB>(label, $"Needs[{i}].NeedTypeId", $"need type {needs[i].NeedTypeId} does not exist");
            if (needs[i].MaxCapacity <= 0) report.Add<VegetablesDB>(label, $"Needs[{i}].MaxCapacity", "must be above 0");
            CheckSlopes(needs[i].SlopePerMonth, label, $"Needs[{i}].SlopePerMonth", report);
        }
    }

    private static void CheckProductions(Vegetable veg, string label, CatalogueDatabases c, ContentReport report)
    {
        var productions = veg.Productions ?? new List<Production>();
        if (productions.Count == 0) report.Add<VegetablesDB>(label, "Productions", "a vegetable must produce something to harvest");
        for (var i = 0; i < productions.Count; i++)
        {
            var field = $"Productions[{i}]";
            if (c.ProductionTypesDB.Get(productions[i].ProductionTypeId) is null)
                report.Add<VegetablesDB>(label, field + ".ProductionTypeId", $"production type {productions[i].ProductionTypeId} does not exist");
            if (productions[i].MaxCapacity <= 0) report.Add<VegetablesDB>(label, field + ".MaxCapacity", "must be above 0");
            // FindIndex gives the first production of the same type, so only later repeats are
            // reported. For types 2, 3, 2 it gives 0, 1, 0: the entry at index 2 is the fault.
            if (productions.FindIndex(p => p.ProductionTypeId == productions[i].ProductionTypeId) != i)
                report.Add<VegetablesDB>(label, field + ".ProductionTypeId", "two productions of one type: only the first could be harvested");
            CheckSlopes(productions[i].SlopePerMonth, label, field + ".SlopePerMonth", report);
        }
    }

    private static void CheckSlopes(float[]? slopes, string label, string field, ContentReport report)
    {
        // The growth test runs only on a table of the right length. Zero or negative months are
        // allowed as long as one month is above 0.
        if (slopes is null || slopes.Length != Months.COUNT) report.Add<VegetablesDB>(label, field, "needs one value per month, twelve in all");
        else if (slopes.All(v => v <= 0)) report.Add<VegetablesDB>(label, field, "never grows: at least one month must be above 0");
    }

    private static void CheckSeason(Vegetable veg, string label, ContentReport report)
    {
        // A month counts as set only from 1 to 12. The value -1 means no season, while 0 or 13 is
        // neither and is reported below.
        var birthSet = veg.MonthOfBirth is >= 1 and <= 12;
        var deathSet = veg.MonthOfDeath is >= 1 and <= 12;
        if (!(birthSet || veg.MonthOfBirth == -1)) report.Add<VegetablesDB>(label, "MonthOfBirth", "must be a month (1 to 12) or -1");
        if (!(deathSet || veg.MonthOfDeath == -1)) report.Add<VegetablesDB>(label, "MonthOfDeath", "must be a month (1 to 12) or -1");
        // Both months or neither must be set. With both, all twelve months are tried: birth 4 and
        // death 5 fail, since the last month is 4 and the season is 0 months long; birth 3 and
        // death 5 leave month 3.
        if (birthSet != deathSet) report.Add<VegetablesDB>(label, "MonthOfDeath", "a season needs both a first buying month and a death month");
        else if (birthSet && !Enumerable.Range(1, 12).Any(m => BuyingSeason.Allows(veg, m)))
            report.Add<VegetablesDB>(label, "MonthOfDeath", "the season leaves no month in which it can be bought");
    }

    /// <summary>The tutorial buys vegetable 2 with the calendar held at the starting month, in any climate.</summary>
    private static void CheckTutorialVegetable(CatalogueDatabases c, Settings s, ContentReport report)
    {
        var veg = c.VegetablesDB.Get(TUTORIAL_VEGETABLE);
        // CheckVegetables already reports a missing vegetable 2 as one of the required ids, so
        // nothing is added here.
        if (veg is null) return;
        var label = CatalogueCheck.Label(TUTORIAL_VEGETABLE);
        // Reads the climates from the enum itself, so a climate added there is at once demanded of
        // this vegetable.
        foreach (var climate in Enum.GetValues<ClimatEnum>())
            if (veg.Climat is null || !veg.Climat.Contains(climate))
                report.Add<VegetablesDB>(label, "Climat", $"the tutorial's vegetable must grow in every climate, not in {climate}");
        if (veg.HouseLevelMin != 1) report.Add<VegetablesDB>(label, "HouseLevelMin", "the tutorial's vegetable must be offered at house level 1");
        // A vegetable without a season passes, because BuyingSeason allows it in any month.
        if (!BuyingSeason.Allows(veg, s.StartingMonth))
            report.Add<VegetablesDB>(label, "MonthOfBirth", $"the tutorial's vegetable must be on sale in the starting month ({s.StartingMonth})");
    }
}
