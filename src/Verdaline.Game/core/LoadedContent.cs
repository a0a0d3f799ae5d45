using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>The tuning record and the catalogue, as the loading screen read them, waiting to be registered.</summary>
public sealed class LoadedContent
{
    public Settings Settings = new();
    public HouseLevelsDB HouseLevelsDB = new();
    public ToolsDB ToolsDB = new();
    public WorkshopLevelsDB WorkshopLevelsDB = new();
    public WasteDropOffsDB WasteDropOffsDB = new();

    /// <summary>Writes every record into <see cref="DBManager"/>.</summary>
    public void Register()
    {
        DBManager.Settings = Settings;
        DBManager.HouseLevelsDB = HouseLevelsDB;
        DBManager.ToolsDB = ToolsDB;
        DBManager.WorkshopLevelsDB = WorkshopLevelsDB;
        DBManager.WasteDropOffsDB = WasteDropOffsDB;
    }
}
