using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Simulation;

/// <summary>The workshop, which also holds the tools the player owns.</summary>
public class WorkshopInstance : Instance
{
    [XmlAttribute] public int WorkshopLevelId;
    /// <summary>Catalogue ids of the owned tools, in the order they were acquired; null in an old record.</summary>
    public List<int>? ToolsIds;

    /// <summary>The level record's <c>Level</c>; 0, with an error logged, when the record is missing.</summary>
    public int Level
    {
        get
        {
            var record = DBManager.WorkshopLevelsDB.Get(WorkshopLevelId);
            if (record is null) DebugHelper.LogError($"No workshop level record with id {WorkshopLevelId}");
            return record?.Level ?? 0;
        }
    }

    public void AddTool(Tool? tool)
    {
        if (tool is not null) AddTool(tool.Id);
    }

    public void AddTool(int toolId)
    {
        ToolsIds ??= new List<int>();
        if (ToolsIds.Contains(toolId))
        {
            DebugHelper.LogWarning("Workshop already contains this tool (id" + toolId + ")");
            return;
        }
        ToolsIds.Add(toolId);
    }

    public bool HasTool(int toolId) => ToolsIds?.Contains(toolId) ?? false;

    /// <summary>The catalogue records of the owned tools, in the order they were acquired; ids without a record are left out.</summary>
    public List<Tool>? GetTools()
    {
        if (ToolsIds is null) return null;
        var tools = new List<Tool>(ToolsIds.Count);
        foreach (var id in ToolsIds)
            if (DBManager.ToolsDB.Get(id) is { } tool) tools.Add(tool);
        return tools;
    }

    /// <summary>The tool the hero uses for that kind of action: the latest acquired of the action's tool type.</summary>
    public Tool? GetTool(ActionTypeEnum actionType)
    {
        var type = DBManager.ActionTypesDB.Get(actionType);
        if (type is null || ToolsIds is null) return null;
        return LastOwned(t => t.ToolTypeId == type.ToolTypeId);
    }

    public Tool? GetTool(int toolId) => ToolsIds is null ? null : LastOwned(t => t.Id == toolId);

    private Tool? LastOwned(Predicate<Tool> match)
    {
        for (var i = ToolsIds!.Count - 1; i >= 0; i--)
            if (DBManager.ToolsDB.Get(ToolsIds[i]) is { } tool && match(tool)) return tool;
        return null;
    }
}
