/*
 * Finds records that share a value which must be unique. Unique covers the id of each database it
 * is given, and UniqueKey does the grouping for ids and for other look-up keys such as levels,
 * action types and tool types. A database added to the catalogue is checked only once it has a
 * line in Check.
 */
namespace Verdaline.Game.Catalogue.Check;

/// <summary>Unique ids and unique look-up keys in every database.</summary>
internal static class KeyRules
{
    public static void Check(CatalogueDatabases c, ContentReport report)
    {
        Unique(c.AchievementDB, report);
        Unique(c.CompostersDB, report);
        Unique(c.DecorationsDB, report);
        Unique(c.GardenMatsDB, report);
        Unique(c.GroundsDB, report);
        Unique(c.HouseLevelsDB, report);
        Unique(c.InsectDB, report);
        Unique(c.MatsDB, report);
        Unique(c.MatTypesDB, report);
        Unique(c.NeedTypesDB, report);
        Unique(c.ProductionTypesDB, report);
        Unique(c.QuickHelpMessagesDB, report);
        Unique(c.ToolsDB, report);
        Unique(c.ToolTypesDB, report);
        Unique(c.TutorialDB, report);
        Unique(c.VegetablesDB, report);
        Unique(c.WasteDropOffsDB, report);
        Unique(c.WorkshopLevelsDB, report);
        UniqueKey(c.HouseLevelsDB.Database, h => h.Level, typeof(HouseLevelsDB), "Level", report);
        UniqueKey(c.WorkshopLevelsDB.Database, w => w.Level, typeof(WorkshopLevelsDB), "Level", report);
        UniqueKey(c.ActionTypesDB.Database, a => (int)a.ActionTypeEnum, typeof(ActionTypesDB), "ActionTypeEnum", report);
        // -1 means "no tool": several tool-less actions may share it.
        UniqueKey(c.ActionTypesDB.Database.FindAll(a => a.UseTool), a => a.ToolTypeId, typeof(ActionTypesDB), "ToolTypeId", report);
        // Two production types may not share a tool type, so a tool type leads to at most one of
        // them.
        UniqueKey(c.ProductionTypesDB.Database, p => p.ToolTypeId, typeof(ProductionTypesDB), "ToolTypeId", report);
    }

    /// <summary>
    /// GetType gives the concrete database class, which the report needs to find the file; T is
    /// only the record type.
    /// </summary>
    private static void Unique<T>(IdentifiedDB<T> database, ContentReport report) where T : class =>
        UniqueKey(database.Database, database.IdOf, database.GetType(), "Id", report);

    private static void UniqueKey<T>(List<T> records, Func<T, int> key, Type database, string field, ContentReport report)
    {
        // Gives one problem per shared value, not per record: levels 3, 3, 5 yield "Level 3" with
        // 2 records.
        foreach (var group in records.GroupBy(key).Where(g => g.Count() > 1))
            report.Add(database, field + " " + group.Key, field, $"{group.Count()} records share this value");
    }
}
