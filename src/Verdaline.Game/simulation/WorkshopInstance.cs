using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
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
}
