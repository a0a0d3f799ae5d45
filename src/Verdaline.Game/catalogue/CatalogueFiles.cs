/*
 * Maps each database type to its JSON file under one folder. CatalogueLoader passes the runtime
 * type of a database to RelativePathOf and uses the result both to open the file and to name it in
 * problems. The player's buckets have no entry, because the loader builds that path from FOLDER
 * and PlayerBuckets.FILE_NAME.
 */
using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>Where each database is authored, relative to the content folder.</summary>
public static class CatalogueFiles
{
    public const string FOLDER = "catalogue";

    /// <summary>
    /// Keyed by the exact type, without looking at base classes. A database field added to
    /// CatalogueDatabases needs an entry here, or NameOf throws KeyNotFoundException and loading
    /// stops.
    /// </summary>
    private static readonly Dictionary<Type, string> _names = new()
    {
        [typeof(AchievementDB)] = "achievements.json",
        [typeof(ActionTypesDB)] = "action-types.json",
        [typeof(CompostersDB)] = "composters.json",
        [typeof(DecorationsDB)] = "decorations.json",
        [typeof(GardenMatsDB)] = "garden-mats.json",
        [typeof(GroundsDB)] = "grounds.json",
        [typeof(HouseLevelsDB)] = "house-levels.json",
        [typeof(InsectDB)] = "insects.json",
        [typeof(MatsDB)] = "mats.json",
        [typeof(MatTypesDB)] = "mat-types.json",
        [typeof(NeedTypesDB)] = "need-types.json",
        [typeof(ProductionTypesDB)] = "production-types.json",
        [typeof(QuickHelpMessagesDB)] = "quick-help-messages.json",
        [typeof(ToolsDB)] = "tools.json",
        [typeof(ToolTypesDB)] = "tool-types.json",
        [typeof(TutorialDB)] = "tutorial.json",
        [typeof(VegetablesDB)] = "vegetables.json",
        [typeof(WasteDropOffsDB)] = "waste-drop-offs.json",
        [typeof(WorkshopLevelsDB)] = "workshop-levels.json",
    };

    /// <summary>The file name of a database type, such as "mats.json".</summary>
    public static string NameOf(Type databaseType) => _names[databaseType];

    /// <summary>The path of that file, as shown in problems: "catalogue/mats.json".</summary>
    public static string RelativePathOf(Type databaseType) => FOLDER + "/" + NameOf(databaseType);
}
