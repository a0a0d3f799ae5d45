/*
 * Gives static access to the settings and catalogue of whichever GameSession is current. Nothing
 * is stored here: each property reads or writes through GameSession.Current at the moment of the
 * call. Register installs settings and catalogue together, while the catalogue setters swap a
 * single table after asking the session whether its content may be written.
 */
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>
/// The registry of the tuning record and the nineteen catalogue databases of the current game session,
/// written at start-up. Until then each holds an empty record, so nothing reads a missing database.
/// </summary>
public static class DBManager
{
    /// <summary>
    /// Looked up on each access, so when GameSession.Current changes, later reads follow the new
    /// session. A table kept in a local variable still belongs to the old one.
    /// </summary>
    private static GameSession Session => GameSession.Current;

    /// <summary>
    /// The settings sit on the session itself and not in its catalogue, and this setter does not
    /// call EnsureContentWritable.
    /// </summary>
    public static Settings Settings { get => Session.Settings; set => Session.Settings = value; }
    /// <summary>
    /// The guard comes before the assignment, here and in the setters below, so if it throws, the
    /// previous table stays in place. Keep that order when adding a table.
    /// </summary>
    public static TutorialDB TutorialDB { get => Session.Catalogue.TutorialDB; set { Session.EnsureContentWritable(); Session.Catalogue.TutorialDB = value; } }
    public static CompostersDB CompostersDB { get => Session.Catalogue.CompostersDB; set { Session.EnsureContentWritable(); Session.Catalogue.CompostersDB = value; } }
    public static DecorationsDB DecorationsDB { get => Session.Catalogue.DecorationsDB; set { Session.EnsureContentWritable(); Session.Catalogue.DecorationsDB = value; } }
    public static GardenMatsDB GardenMatsDB { get => Session.Catalogue.GardenMatsDB; set { Session.EnsureContentWritable(); Session.Catalogue.GardenMatsDB = value; } }
    public static GroundsDB GroundsDB { get => Session.Catalogue.GroundsDB; set { Session.EnsureContentWritable(); Session.Catalogue.GroundsDB = value; } }
    public static HouseLevelsDB HouseLevelsDB { get => Session.Catalogue.HouseLevelsDB; set { Session.EnsureContentWritable(); Session.Catalogue.HouseLevelsDB = value; } }
    public static MatsDB MatsDB { get => Session.Catalogue.MatsDB; set { Session.EnsureContentWritable(); Session.Catalogue.MatsDB = value; } }
    public static MatTypesDB MatTypesDB { get => Session.Catalogue.MatTypesDB; set { Session.EnsureContentWritable(); Session.Catalogue.MatTypesDB = value; } }
    public static NeedTypesDB NeedTypesDB { get => Session.Catalogue.NeedTypesDB; set { Session.EnsureContentWritable(); Session.Catalogue.NeedTypesDB = value; } }
    /// <summary>
    /// Garden-mat handling goes from a production type to its GardenMatId and then to GardenMatsDB.
    /// Replace the two tables as a matching pair, otherwise GameController logs a warning and lays
    /// no mats.
    /// </summary>
    public static ProductionTypesDB ProductionTypesDB { get => Session.Catalogue.ProductionTypesDB; set { Session.EnsureContentWritable(); Session.Catalogue.ProductionTypesDB = value; } }
    public static ToolsDB ToolsDB { get => Session.Catalogue.ToolsDB; set { Session.EnsureContentWritable(); Session.Catalogue.ToolsDB = value; } }
    public static ToolTypesDB ToolTypesDB { get => Session.Catalogue.ToolTypesDB; set { Session.EnsureContentWritable(); Session.Catalogue.ToolTypesDB = value; } }
    public static VegetablesDB VegetablesDB { get => Session.Catalogue.VegetablesDB; set { Session.EnsureContentWritable(); Session.Catalogue.VegetablesDB = value; } }
    public static WorkshopLevelsDB WorkshopLevelsDB { get => Session.Catalogue.WorkshopLevelsDB; set { Session.EnsureContentWritable(); Session.Catalogue.WorkshopLevelsDB = value; } }
    public static WasteDropOffsDB WasteDropOffsDB { get => Session.Catalogue.WasteDropOffsDB; set { Session.EnsureContentWritable(); Session.Catalogue.WasteDropOffsDB = value; } }
    public static ActionTypesDB ActionTypesDB { get => Session.Catalogue.ActionTypesDB; set { Session.EnsureContentWritable(); Session.Catalogue.ActionTypesDB = value; } }
    public static QuickHelpMessagesDB QuickHelpMessagesDB { get => Session.Catalogue.QuickHelpMessagesDB; set { Session.EnsureContentWritable(); Session.Catalogue.QuickHelpMessagesDB = value; } }
    public static AchievementDB AchievementDB { get => Session.Catalogue.AchievementDB; set { Session.EnsureContentWritable(); Session.Catalogue.AchievementDB = value; } }
    /// <summary>
    /// CalendarCheck reads the quiz's starting level at a month change and its interval when the
    /// quiz closes, so a swapped table takes effect at those moments.
    /// </summary>
    public static InsectDB InsectDB { get => Session.Catalogue.InsectDB; set { Session.EnsureContentWritable(); Session.Catalogue.InsectDB = value; } }
    /// <summary>
    /// Kept in the catalogue and guarded like the tables, so Register replaces it along with them.
    /// </summary>
    public static PlayerBuckets PlayerBuckets { get => Session.Catalogue.PlayerBuckets; set { Session.EnsureContentWritable(); Session.Catalogue.PlayerBuckets = value; } }

    /// <summary>Registers the tuning record and every database.</summary>
    public static void Register(Settings settings, CatalogueDatabases catalogue)
    {
        // Assigns straight to the session without going through the guarded setters. The whole
        // catalogue object is exchanged, so references to its former tables taken earlier do not
        // follow.
        Session.Settings = settings;
        Session.Catalogue = catalogue;
    }
}
