/*
 * Holds the string keys under which panels are put into PanelRegistry and looked up again. The
 * registry compares them exactly, answers null for an id with no panel, and lets a second panel
 * under the same id replace the first, so the values must stay distinct.
 */
namespace Verdaline.Game.Ui;

/// <summary>The ids the navigation knows its panels by.</summary>
public static class PanelIds
{
    public const string MAIN = "MainPanel";
    public const string BELT = "BeltPanel";
    public const string SHOP = "ShopPanel";
    public const string COMPOSTER = "ComposterPanel";
    public const string VEGETABLE = "VegetablePanel";
    public const string SETTINGS = "SettingsPanel";
    public const string HELP = "HelpPanel";
    public const string ACTIONS_QUEUE = "ActionsQueuePanel";
    public const string CONTEXTUAL_ACTIONS = "ContextualActionsPanel";
    public const string TUTORIAL = "TutorialPanel";
    public const string CLIMAT = "ClimatPanel";
    public const string INFO = "InfoPanel";
    public const string IMPROVE = "ImprovePanel";
    public const string MESSAGE_BOX = "MessageBoxPanel";
    public const string NEW_LEVEL = "NewLevelPanel";
    public const string CUSTOMIZE = "CustomizePanel";
    public const string GIFT = "GiftPanel";
    public const string TITLE = "TitlePanel";
    /// <summary>
    /// The text is spelled differently from the constant's name, here and in the next id, so refer
    /// to the constant instead of typing the string.
    /// </summary>
    public const string NEW_ACHIEVEMENT = "NewAchivementPanel";
    public const string ACHIEVEMENT = "AchivementPanel";
    public const string PLAY_OPTIONS = "PlayOptionsPanel";
    public const string SURVEY = "SurveyPanel";
    public const string COLLECTIVITY_NOTIFICATION = "CollectivityNotificationPanel";
    public const string SHARE = "SharePanel";
}
