using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>
/// The shop, achievements, help and settings buttons: each opens its panel; while the shop or help panel is
/// not there, a short notification says what it will hold, so a tap never does nothing.
/// </summary>
public static class MainButtonBindings
{
    public const float NOTICE_DURATION = 3f;
    public const string SHOP_SOON = "La boutique ouvre bientôt : outils, graines et composteurs !";
    public const string HELP_SOON = "L'aide arrive bientôt : les règles du tri et du compost.";

    public static void Bind(NavigationController navigation, NotificationController? notifications)
    {
        void Notice(string text) => notifications?.Display(text, true, NOTICE_DURATION);

        void OpenOrNotice(string panelId, string text)
        {
            if (!navigation.OpenPanel(panelId)) Notice(text);
        }

        if (navigation.Buttons is not { } buttons) return;
        OnClick(buttons.ShopButton, () => OpenOrNotice(PanelIds.SHOP, SHOP_SOON));
        OnClick(buttons.HelpButton, () => OpenOrNotice(PanelIds.HELP, HELP_SOON));
        OnClick(buttons.SettingsButton, () => navigation.OpenPanel(PanelIds.SETTINGS));
        OnClick(buttons.AchivementButton, () => navigation.OpenPanel(PanelIds.ACHIEVEMENT));
    }

    private static void OnClick(Node button, Action action)
    {
        if (button.GetComponent<Button>() is { } click) click.Clicked += action;
    }
}
