/*
 * Cross-checks tools, action types and the tool ids held in the settings, and writes each broken
 * link or out-of-range value to a ContentReport. Check runs three independent passes: the ids
 * named by settings, then each tool's own values, then each value of ActionTypeEnum. The passes
 * only read the catalogue and share no state, so their order decides nothing but the order of the
 * entries.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Core;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>Tools, tool types and action types: every setting's tool exists and every action kind can be carried out.</summary>
internal static class ToolRules
{
    /// <summary>
    /// Exclusive upper bound of the ids checked, so 8 covers 0 to 7. The report message spells that
    /// range out and has to change with it.
    /// </summary>
    private const int FIRST_TOOLS = 8;

    /// <summary>
    /// Kinds whose tool type must lead to a production type. GameController.ManageGardenMats makes
    /// the same lookup by tool type and lays nothing when it fails.
    /// </summary>
    private static readonly ActionTypeEnum[] _harvests = { ActionTypeEnum.Collect, ActionTypeEnum.Cut, ActionTypeEnum.Pickup, ActionTypeEnum.Mow };

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        CheckSettingTools(c, s, report);
        CheckTools(c, report);
        CheckActionTypes(c, report);
    }

    private static void CheckSettingTools(CatalogueDatabases c, Settings s, ContentReport report)
    {
        // Each id is paired with its setting's name so that the entry can say which setting to
        // correct. A new tool setting is only checked once it is added here.
        var named = new (string Setting, int Id)[]
        {
            ("BrewToolId", s.BrewToolId), ("ShearToolId", s.ShearToolId), ("MowerToolId", s.MowerToolId),
            ("ShredderToolId", s.ShredderToolId), ("WaterCollectorToolId", s.WaterCollectorToolId),
            ("SolarPanelToolId", s.SolarPanelToolId), ("BioBucketToolId", s.BioBucketToolId),
            ("DryMatsBucketToolId", s.DryMatsBucketToolId),
        };
        foreach (var (setting, id) in named)
            if (c.ToolsDB.Get(id) is null) report.Add<ToolsDB>(CatalogueCheck.Label(id), "Id", $"the setting {setting} names this tool but it does not exist");
        // Compared apart from the existence test, since a shared id that does exist would pass
        // that one.
        if (s.SolarPanelToolId == s.BioBucketToolId)
            report.Add<ToolsDB>(CatalogueCheck.Label(s.SolarPanelToolId), "Id", "the solar panel and the bio bucket share one tool id; give the solar panel its own in the settings");
        for (var id = 0; id < FIRST_TOOLS; id++)
            if (c.ToolsDB.Get(id) is null) report.Add<ToolsDB>(CatalogueCheck.Label(id), "Id", "tools 0 to 7 must exist (the test garden uses them)");
        // The property pattern does not match null, so a bucket tool that is missing gets only its
        // "does not exist" entry and no second one about capacity.
        foreach (var id in new[] { s.BioBucketToolId, s.DryMatsBucketToolId })
            if (c.ToolsDB.Get(id) is { Capacity: < 1 }) report.Add<ToolsDB>(CatalogueCheck.Label(id), "Capacity", "a bucket needs a capacity of at least 1");
    }

    private static void CheckTools(CatalogueDatabases c, ContentReport report)
    {
        // Keeps the range valid when the workshop table gives a maximum below 1: level 1 is then
        // the only one accepted.
        var maxLevel = Math.Max(1, c.WorkshopLevelsDB.MaxLevel);
        foreach (var tool in c.ToolsDB.Database)
        {
            var label = CatalogueCheck.Label(tool.Id);
            if (c.ToolTypesDB.Get(tool.ToolTypeId) is null) report.Add<ToolsDB>(label, "ToolTypeId", $"tool type {tool.ToolTypeId} does not exist");
            // Both ends are allowed: with a maximum of 3, levels 1 and 3 pass while 0 and 4 are
            // reported.
            if (tool.WorkshopLevelMin < 1 || tool.WorkshopLevelMin > maxLevel)
                report.Add<ToolsDB>(label, "WorkshopLevelMin", $"{tool.WorkshopLevelMin} is not a workshop level (1 to {maxLevel})");
            if (tool.CostInMoney < 0) report.Add<ToolsDB>(label, "CostInMoney", "a price cannot be negative");
            if (tool.Speed < 0 || tool.StartupDuration < 0) report.Add<ToolsDB>(label, "Speed", "durations cannot be negative");
        }
    }

    private static void CheckActionTypes(CatalogueDatabases c, ContentReport report)
    {
        // Walks the enum and not the table, which is how a kind without any record comes to light.
        foreach (var kind in Enum.GetValues<ActionTypeEnum>())
        {
            var action = c.ActionTypesDB.Get(kind);
            var label = "ActionTypeEnum " + kind;
            if (action is null)
            {
                report.Add<ActionTypesDB>(label, "ActionTypeEnum", "every action kind needs its action type");
                // The tests below all read the record, so a kind without one stops here.
                continue;
            }
            // The two tool tests are chained so that an unknown tool type is reported once, not a
            // second time for having no tools.
            if (action.UseTool && c.ToolTypesDB.Get(action.ToolTypeId) is null)
                report.Add<ActionTypesDB>(label, "ToolTypeId", $"tool type {action.ToolTypeId} does not exist");
            else if (action.UseTool && c.ToolsDB.GetByToolType(action.ToolTypeId).Count == 0)
                report.Add<ActionTypesDB>(label, "ToolTypeId", "no tool of this type exists, so the action can never be done");
            // Zero is refused here, unlike a tool's own durations, where only negative values are.
            if (!action.UseTool && action.DurationIfNoTool <= 0)
                report.Add<ActionTypesDB>(label, "DurationIfNoTool", "an action without a tool needs a duration");
            // Runs whatever UseTool says, because the production type is found through ToolTypeId
            // in either case.
            if (_harvests.Contains(kind) && c.ProductionTypesDB.GetByToolTypeId(action.ToolTypeId) is null)
                report.Add<ActionTypesDB>(label, "ToolTypeId", "a harvesting action needs a production type harvested with this tool type");
            if (action.SoundVolume is < 0 or > 1) report.Add<ActionTypesDB>(label, "SoundVolume", "must be between 0 and 1");
        }
    }
}
