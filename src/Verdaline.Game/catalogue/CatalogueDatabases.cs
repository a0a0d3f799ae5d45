namespace Verdaline.Game.Catalogue;

/// <summary>The nineteen catalogue databases as one set, the way the loader hands them to start-up, with the rules of the player's own buckets.</summary>
public sealed class CatalogueDatabases
{
    public AchievementDB AchievementDB = new();
    public ActionTypesDB ActionTypesDB = new();
    public CompostersDB CompostersDB = new();
    public DecorationsDB DecorationsDB = new();
    public GardenMatsDB GardenMatsDB = new();
    public GroundsDB GroundsDB = new();
    public HouseLevelsDB HouseLevelsDB = new();
    public InsectDB InsectDB = new();
    public MatsDB MatsDB = new();
    public MatTypesDB MatTypesDB = new();
    public NeedTypesDB NeedTypesDB = new();
    public ProductionTypesDB ProductionTypesDB = new();
    public QuickHelpMessagesDB QuickHelpMessagesDB = new();
    public ToolsDB ToolsDB = new();
    public ToolTypesDB ToolTypesDB = new();
    public TutorialDB TutorialDB = new();
    public VegetablesDB VegetablesDB = new();
    public WasteDropOffsDB WasteDropOffsDB = new();
    public WorkshopLevelsDB WorkshopLevelsDB = new();
    public PlayerBuckets PlayerBuckets = new();
}
