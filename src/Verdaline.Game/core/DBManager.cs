using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>
/// The process-wide registry of the tuning record and the nineteen catalogue databases, written at start-up.
/// Until then each field holds an empty record, so nothing reads a missing database.
/// </summary>
public static class DBManager
{
    public static Settings Settings = new();
    public static TutorialDB TutorialDB = new();
    public static CompostersDB CompostersDB = new();
    public static DecorationsDB DecorationsDB = new();
    public static GardenMatsDB GardenMatsDB = new();
    public static GroundsDB GroundsDB = new();
    public static HouseLevelsDB HouseLevelsDB = new();
    public static MatsDB MatsDB = new();
    public static MatTypesDB MatTypesDB = new();
    public static NeedTypesDB NeedTypesDB = new();
    public static ProductionTypesDB ProductionTypesDB = new();
    public static ToolsDB ToolsDB = new();
    public static ToolTypesDB ToolTypesDB = new();
    public static VegetablesDB VegetablesDB = new();
    public static WorkshopLevelsDB WorkshopLevelsDB = new();
    public static WasteDropOffsDB WasteDropOffsDB = new();
    public static ActionTypesDB ActionTypesDB = new();
    public static QuickHelpMessagesDB QuickHelpMessagesDB = new();
    public static AchievementDB AchievementDB = new();
    public static InsectDB InsectDB = new();
    /// <summary>The rules of the player's own bio bucket and dry-matter silo.</summary>
    public static PlayerBuckets PlayerBuckets = new();

    /// <summary>Registers the tuning record and every database.</summary>
    public static void Register(Settings settings, CatalogueDatabases catalogue)
    {
        Settings = settings;
        TutorialDB = catalogue.TutorialDB;
        CompostersDB = catalogue.CompostersDB;
        DecorationsDB = catalogue.DecorationsDB;
        GardenMatsDB = catalogue.GardenMatsDB;
        GroundsDB = catalogue.GroundsDB;
        HouseLevelsDB = catalogue.HouseLevelsDB;
        MatsDB = catalogue.MatsDB;
        MatTypesDB = catalogue.MatTypesDB;
        NeedTypesDB = catalogue.NeedTypesDB;
        ProductionTypesDB = catalogue.ProductionTypesDB;
        ToolsDB = catalogue.ToolsDB;
        ToolTypesDB = catalogue.ToolTypesDB;
        VegetablesDB = catalogue.VegetablesDB;
        WorkshopLevelsDB = catalogue.WorkshopLevelsDB;
        WasteDropOffsDB = catalogue.WasteDropOffsDB;
        ActionTypesDB = catalogue.ActionTypesDB;
        QuickHelpMessagesDB = catalogue.QuickHelpMessagesDB;
        AchievementDB = catalogue.AchievementDB;
        InsectDB = catalogue.InsectDB;
        PlayerBuckets = catalogue.PlayerBuckets;
    }
}
