/*
 * Checks that buildings, shop items for the garden, grounds and drop-offs hold values the game can
 * be played with, and that they agree with the settings. Check runs each group in turn; the groups
 * share no state but the report, and a problem in one does not stop the next. Level numbering is
 * checked by one generic method for house and workshop, while their values and the way they unlock
 * each other have separate methods. Nothing is corrected or thrown here for a bad value: it only
 * becomes a line in the report.
 */
using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>House and workshop levels, composters, decorations, grounds and drop-offs.</summary>
internal static class BuildingRules
{
    /// <summary>
    /// The first two are minimums, so more records are welcome. GROUND_KINDS instead fixes which
    /// ids are looked up, 0 to 6; grounds with higher ids are not examined here.
    /// </summary>
    private const int MIN_COMPOSTERS = 3;
    private const int MIN_DECORATIONS = 10;
    private const int GROUND_KINDS = 7;

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        CheckLevels(c.HouseLevelsDB, s.MaxHouseLevel, "MaxHouseLevel", report);
        CheckLevels(c.WorkshopLevelsDB, s.MaxWorkshopLevel, "MaxWorkshopLevel", report);
        CheckHouseValues(c, report);
        CheckWorkshopValues(c, report);
        CheckUpgradePath(c, report);
        CheckComposters(c, s, report);
        CheckDecorations(c, report);
        CheckGroundsAndDropOffs(c, s, report);
    }

    /// <summary>Levels 1 to max with ids 0 to max − 1, level 1 being id 0: a new garden starts on id 0.</summary>
    private static void CheckLevels<T>(LevelsDB<T> levels, int settingMax, string setting, ContentReport report) where T : class
    {
        // Comparing the maximum alone would miss a gap: with a setting of 3 and levels 1 and 3,
        // the maximum agrees and only the loop below finds level 2 missing. Conversely, the loop
        // stops at the setting, so a surplus level 4 shows up only here.
        if (levels.MaxLevel != settingMax)
            report.Add(levels.GetType(), "", "Level", $"the highest level is {levels.MaxLevel} but the setting {setting} is {settingMax}");
        for (var level = 1; level <= settingMax; level++)
        {
            var record = levels.GetByLevelNb(level);
            // The concrete database type is taken from the instance, because this method serves
            // both houses and workshops.
            if (record is null) report.Add(levels.GetType(), "Level " + level, "Level", "this level is missing");
            else if (levels.IdOf(record) != level - 1) report.Add(levels.GetType(), CatalogueCheck.Label(levels.IdOf(record)), "Id", $"level {level} must have id {level - 1}");
        }
    }

    private static void CheckHouseValues(CatalogueDatabases c, ContentReport report)
    {
        // Starting at 0 lets the lowest level pass the comparison with its predecessor.
        var previous = 0;
        // The sort by level makes "previous" the level just below, whatever the database order.
        // Month lengths of 60, 60 and 45 seconds report only the third: staying equal is allowed.
        foreach (var house in c.HouseLevelsDB.Database.OrderBy(h => h.Level))
        {
            var label = CatalogueCheck.Label(house.Id);
            if (house.MonthDurationInSeconds is < 10 or > 300) report.Add<HouseLevelsDB>(label, "MonthDurationInSeconds", "must be between 10 and 300 seconds");
            if (house.MonthDurationInSeconds < previous) report.Add<HouseLevelsDB>(label, "MonthDurationInSeconds", "an upgrade must not shorten the month");
            if (house.NMatsRate is < 0 or > 1) report.Add<HouseLevelsDB>(label, "NMatsRate", "a share between 0 and 1");
            // Both prices share this test and are reported under the money field, so a negative
            // compost price appears there too.
            if (house.ImproveCostInMoney < 0 || house.ImproveCostInCompost < 0) report.Add<HouseLevelsDB>(label, "ImproveCostInMoney", "a price cannot be negative");
            previous = house.MonthDurationInSeconds;
        }
    }

    private static void CheckWorkshopValues(CatalogueDatabases c, ContentReport report)
    {
        var previous = 0f;
        // Same walk in level order as for houses. Only the compost store is compared from level to
        // level; the water store just has to be above 0.
        foreach (var workshop in c.WorkshopLevelsDB.Database.OrderBy(w => w.Level))
        {
            var label = CatalogueCheck.Label(workshop.Id);
            if (workshop.MaxCompostVolume <= 0 || workshop.MaxWaterVolume <= 0) report.Add<WorkshopLevelsDB>(label, "MaxCompostVolume", "storage caps must be above 0");
            if (workshop.MaxCompostVolume < previous) report.Add<WorkshopLevelsDB>(label, "MaxCompostVolume", "an upgrade must not shrink the compost store");
            if (workshop.OxygenLossCoef < 0) report.Add<WorkshopLevelsDB>(label, "OxygenLossCoef", "cannot be negative");
            if (workshop.ImproveCostInMoney < 0 || workshop.ImproveCostInCompost < 0) report.Add<WorkshopLevelsDB>(label, "ImproveCostInMoney", "a price cannot be negative");
            previous = workshop.MaxCompostVolume;
        }
    }

    /// <summary>Each upgrade needs the other building at some level: play the upgrades out and make sure both reach the top.</summary>
    private static void CheckUpgradePath(CatalogueDatabases c, ContentReport report)
    {
        // Both buildings start at level 1, as in a new garden.
        int house = 1, workshop = 1;
        // Each pass tries one upgrade per building and the loop ends once a pass moves neither. It
        // must end, since a level number past the last has no record. Going up as soon as possible
        // hides no path, because a higher level only opens more upgrades.
        for (var progressed = true; progressed;)
        {
            progressed = false;
            // The house goes first, so its new level already counts for the workshop in the same
            // pass. If house 2 needs workshop 1 and workshop 2 needs house 2, both reach 2 in one
            // pass; if each level 2 needs the other, both stay at 1 and are reported.
            if (c.HouseLevelsDB.GetByLevelNb(house + 1) is { } h && h.WorkshopLevelMin <= workshop) { house++; progressed = true; }
            if (c.WorkshopLevelsDB.GetByLevelNb(workshop + 1) is { } w && w.HouseLevelMin <= house) { workshop++; progressed = true; }
        }
        // A missing level in between also stops the climb, so a gap in the numbering can be
        // reported here as well as by CheckLevels.
        if (house < c.HouseLevelsDB.MaxLevel || workshop < c.WorkshopLevelsDB.MaxLevel)
            report.Add<HouseLevelsDB>("", "WorkshopLevelMin", $"the upgrades get stuck at house {house} and workshop {workshop}: each waits for the other");
    }

    private static void CheckComposters(CatalogueDatabases c, Settings s, ContentReport report)
    {
        if (c.CompostersDB.Count < MIN_COMPOSTERS) report.Add<CompostersDB>("", "Database", $"at least {MIN_COMPOSTERS} composter models are needed");
        // The pattern also fails on null, so a missing composter 0 gives this same message.
        if (c.CompostersDB.Get(0) is not { WorkshopLevelMin: 1 }) report.Add<CompostersDB>(CatalogueCheck.Label(0), "WorkshopLevelMin", "the tutorial buys composter 0 at workshop level 1");
        // MaxLevel is 0 for an empty database; the floor of 1 keeps level 1 a valid unlock level
        // even then.
        var levels = Math.Max(1, c.WorkshopLevelsDB.MaxLevel);
        foreach (var composter in c.CompostersDB.Database)
        {
            var label = CatalogueCheck.Label(composter.Id);
            // The volume must exceed the collectable minimum by more than 1: with a minimum of 5,
            // a MaxVolume of 6 is reported and 7 passes.
            if (composter.MaxVolume - 1 <= s.MinVolumeForCompostCollect)
                report.Add<CompostersDB>(label, "MaxVolume", $"must hold more than {s.MinVolumeForCompostCollect + 1}, the least compost that can be collected");
            if (composter.WorkshopLevelMin < 1 || composter.WorkshopLevelMin > levels) report.Add<CompostersDB>(label, "WorkshopLevelMin", $"{composter.WorkshopLevelMin} is not a workshop level");
            if (composter.CostInMoney < 0) report.Add<CompostersDB>(label, "CostInMoney", "a price cannot be negative");
            LevelCaps.Check(composter.MaxNumberByLevel, levels, composter.WorkshopLevelMin, typeof(CompostersDB), label, report);
            IsoRules.CheckFootprint(composter.IsoObject, 1, typeof(CompostersDB), label, report);
        }
    }

    private static void CheckDecorations(CatalogueDatabases c, ContentReport report)
    {
        if (c.DecorationsDB.Count < MIN_DECORATIONS) report.Add<DecorationsDB>("", "Database", $"at least {MIN_DECORATIONS} decorations are needed");
        // Decorations unlock with the house, so their range and caps follow house levels where
        // composters follow workshop levels.
        var levels = Math.Max(1, c.HouseLevelsDB.MaxLevel);
        foreach (var decoration in c.DecorationsDB.Database)
        {
            var label = CatalogueCheck.Label(decoration.Id);
            if (decoration.HouseLevelMin < 1 || decoration.HouseLevelMin > levels) report.Add<DecorationsDB>(label, "HouseLevelMin", $"{decoration.HouseLevelMin} is not a house level");
            if (decoration.CostInMoney < 0) report.Add<DecorationsDB>(label, "CostInMoney", "a price cannot be negative");
            LevelCaps.Check(decoration.MaxNumberByLevel, levels, decoration.HouseLevelMin, typeof(DecorationsDB), label, report);
            IsoRules.CheckFootprint(decoration.IsoObject, 1, typeof(DecorationsDB), label, report);
        }
    }

    private static void CheckGroundsAndDropOffs(CatalogueDatabases c, Settings s, ContentReport report)
    {
        for (var id = 0; id < GROUND_KINDS; id++)
        {
            var ground = c.GroundsDB.Get(id);
            // The message spells out 0 to 6, so it has to change together with GROUND_KINDS.
            if (ground is null) report.Add<GroundsDB>(CatalogueCheck.Label(id), "Id", "ground kinds 0 to 6 must exist");
            else if (ground.IsoObject?.SpritesIso is not { Count: > 0 }) report.Add<GroundsDB>(CatalogueCheck.Label(id), "IsoObject.SpritesIso", "needs a picture");
        }
        // Only the two kinds named by the settings are examined. The setting's name travels with
        // its id so that the message can say which one points nowhere.
        foreach (var (setting, id) in new[] { ("NormalWasteDropOffId", s.NormalWasteDropOffId), ("TrashWasteDropOffId", s.TrashWasteDropOffId) })
        {
            var dropOff = c.WasteDropOffsDB.Get(id);
            if (dropOff is null) report.Add<WasteDropOffsDB>(CatalogueCheck.Label(id), "Id", $"the setting {setting} names this drop-off kind but it does not exist");
            else if (string.IsNullOrEmpty(dropOff.SpriteIsoBack) || string.IsNullOrEmpty(dropOff.SpriteIsoFront))
                report.Add<WasteDropOffsDB>(CatalogueCheck.Label(id), "SpriteIsoBack", "needs its back and front pictures");
        }
        // These footprints belong to the database and not to a record, hence the empty record
        // label. A size left at its default is 0 by 0 and is reported.
        foreach (var (database, size) in new (Type, IsoSpriteSize)[] { (typeof(HouseLevelsDB), c.HouseLevelsDB.IsoSpriteSize), (typeof(WorkshopLevelsDB), c.WorkshopLevelsDB.IsoSpriteSize), (typeof(WasteDropOffsDB), c.WasteDropOffsDB.IsoSpriteSize) })
            if (size.Width < 1 || size.Height < 1) report.Add(database, "", "IsoSpriteSize", $"{size} covers no tile");
    }
}
