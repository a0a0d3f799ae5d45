using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>
/// The process-wide registry of the tuning record and the catalogue databases, written at start-up. Until
/// then each field holds an empty record, so nothing reads a missing database.
/// </summary>
public static class DBManager
{
    public static Settings Settings = new();
    public static HouseLevelsDB HouseLevelsDB = new();
    public static ToolsDB ToolsDB = new();
    public static WorkshopLevelsDB WorkshopLevelsDB = new();
    public static WasteDropOffsDB WasteDropOffsDB = new();
}
