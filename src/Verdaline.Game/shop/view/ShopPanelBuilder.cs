/*
 * Assembles the shop panel under the UI root and wires a ShopController to it. Build makes the
 * dimmed card and title, then the controller, which has to exist before the close button, tabs and
 * lists because they call it or are stored in it. Each entry of Tabs yields a button and a hidden
 * list, both keyed by ShopTabEnum in the controller. No item card is made here: the controller
 * receives ShopItemViewBuilder.Build as its factory. Finally the panel is registered with the
 * navigation, and Badge decorates the shop button if there is one.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Shop.View;

/// <summary>Lays out the shop: header, four tabs, a scrolled row of item cards per tab, and the shop button's badge.</summary>
public static class ShopPanelBuilder
{
    public const string WAITING_TEXT = "Un instant…";
    /// <summary>
    /// Sizes both the item cards and the lists that hold them. A list runs from y = 172 to 172 +
    /// 470 + 10 = 652 inside a card 672 high, so there is little room to grow.
    /// </summary>
    public static readonly Vector2 ItemSize = new(270f, 470f);
    private static readonly Vector2 CardPosition = new(40f, 24f);
    private static readonly Vector2 CardSize = new(1200f, 672f);

    /// <summary>
    /// The order here is the order on screen, left to right. Four tabs fill the row: the last
    /// starts at 36 + 3 × 284 = 888 and ends at 1160 of 1200, so a fifth would need narrower ones.
    /// </summary>
    private static readonly (ShopTabEnum Tab, string Name, string Text)[] Tabs =
    [
        (ShopTabEnum.Tools, "ToolsTab", "Outils"),
        (ShopTabEnum.Vegetables, "VegetablesTab", "Légumes"),
        (ShopTabEnum.Decorations, "DecorationsTab", "Décorations"),
        (ShopTabEnum.Composters, "CompostersTab", "Composteurs"),
    ];

    public static ShopController Build(Node uiRoot, Node controllers, NavigationController navigation, TerrainController terrain,
        NotificationController? notifications)
    {
        var (panel, card) = ScreenWidgets.DimmedCard(uiRoot, ShopController.NODE_NAME, CardPosition, CardSize);

        var ribbon = UiFactory.Panel(card, "TitlePanel", new Vector2(CardSize.X / 2f - 200f, -20f), new Vector2(400f, 64f), Color.White, "ui/panel-title");
        ribbon.SetSlices(48f, 20f, 48f, 20f);
        var title = ScreenWidgets.Text(ribbon.Node, "Title", "Boutique", new Vector2(40f, 6f), new Vector2(320f, 44f), 30f, face: FontFace.Title);
        title.TextColor = Color.White;
        title.SetOutline(ScreenWidgets.Ink, 3f);

        // The GameController is looked up at this moment, so it has to be on the controllers node
        // before the shop is built.
        var shop = panel.AddComponent(new ShopController { Navigation = navigation, Terrain = terrain, Notifications = notifications, Game = controllers.GetComponent<GameController>() });
        ScreenWidgets.Icon(card, "MonthIcon", "ui/icon-calendar", new Vector2(36f, 30f), 44f);
        shop.MonthText = ScreenWidgets.Text(card, "MonthText", "", new Vector2(86f, 34f), new Vector2(200f, 40f), 26f, TextAlignment.Left);
        ScreenWidgets.Icon(card, "MoneyIcon", GardenPanelWidgets.MONEY_ICON, new Vector2(760f, 30f), 44f);
        shop.MoneyText = ScreenWidgets.Text(card, "MoneyText", "", new Vector2(810f, 34f), new Vector2(110f, 40f), 26f, TextAlignment.Left);
        ScreenWidgets.Icon(card, "CompostIcon", GardenPanelWidgets.COMPOST_ICON, new Vector2(930f, 30f), 44f);
        shop.CompostText = ScreenWidgets.Text(card, "CompostText", "", new Vector2(980f, 34f), new Vector2(110f, 40f), 26f, TextAlignment.Left);
        shop.CloseButton = UiFactory.Button(card, "CloseButton", "", new Vector2(CardSize.X - 84f, 14f), new Vector2(64f), shop.Close, "ui/icon-close");

        for (var i = 0; i < Tabs.Length; i++)
        {
            var (tab, name, text) = Tabs[i];
            // Created without a handler, as the click is subscribed below, and with the unselected
            // look. With the lists hidden too, no tab counts as chosen until the controller
            // displays one.
            var button = UiFactory.Button(card, name, text, new Vector2(36f + i * 284f, 86f), new Vector2(272f, 72f), null, ShopController.UNSELECTED_TAB_SPRITE,
                ShopController.UNSELECTED_TAB_FONT_SIZE);
            button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
            var label = button.Node.Find("Label")!.GetComponent<Label>()!;
            label.Face = FontFace.Title;
            label.TextColor = ScreenWidgets.Ink;
            // The switch runs once per tab while building, so each button keeps just its own
            // action. The lambdas adapt the two methods that take a bool. A new ShopTabEnum value
            // without its own arm would open the composters.
            button.Clicked += tab switch
            {
                ShopTabEnum.Tools => shop.GoDisplayTools,
                ShopTabEnum.Vegetables => () => shop.GoDisplayVegetables(false),
                ShopTabEnum.Decorations => shop.GoDisplayDecorations,
                _ => () => shop.GoDisplayComposters(false),
            };
            shop.TabButtons[tab] = button;
            // The list is 1140 wide: four cards take 4 × 270 = 1080 before any spacing, and a
            // fifth is reached by scrolling.
            var list = UiFactory.ScrollList(card, tab + "List", new Vector2(30f, 172f), new Vector2(CardSize.X - 60f, ItemSize.Y + 10f), ScrollAxis.Horizontal, 16f);
            list.Node.SetActive(false);
            shop.TabLists[tab] = list;
        }
        // Lies in the same area as the lists, so it starts hidden and has to be switched on when
        // needed.
        shop.WaitingText = ScreenWidgets.Text(card, "WaitingText", WAITING_TEXT, new Vector2(0f, 380f), new Vector2(CardSize.X, 40f), 28f);
        shop.WaitingText.Node.SetActive(false);
        shop.ItemViewFactory = ShopItemViewBuilder.Build;
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        navigation.Panels.Register(new GamePanel(PanelIds.SHOP, panel));

        // Without navigation buttons or a shop button there is no badge, and ShopButton is not set
        // here. The upgrade panel later copies that property from the shop.
        if (navigation.Buttons?.ShopButton is { } shopButton) shop.ShopButton = Badge(shopButton, shop);
        return shop;
    }

    /// <summary>
    /// The count of items on offer over the shop button, a red badge behind it when it grew; high enough that the
    /// badge clears the belt button's own badge beside it.
    /// </summary>
    private static ShopButtonController Badge(Node button, ShopController shop)
    {
        var badge = UiFactory.Panel(button, "BadgePanel", new Vector2(-40f, -58f), new Vector2(164f, 38f), Color.White, ScreenWidgets.PANEL);
        badge.SetSlices(14f, 14f, 14f, 14f);
        // The badge only informs, so it must not take touches from what lies around or beneath it.
        badge.Node.ReceivesInput = false;
        var alert = ScreenWidgets.Icon(badge.Node, "AlertImage", "ui/badge", new Vector2(-2f, -4f), 44f).Node;
        var number = ScreenWidgets.Text(badge.Node, "NumberText", "0", new Vector2(2f, 5f), new Vector2(40f, 28f), 22f);
        var caption = ScreenWidgets.Text(badge.Node, "CaptionText", ShopTexts.AVAILABLE_ONE, new Vector2(46f, 6f), new Vector2(114f, 26f), 20f, TextAlignment.Left);
        alert.SetActive(false);
        return button.AddComponent(new ShopButtonController { BadgePanel = badge.Node, NumberText = number, CaptionText = caption, AlertImage = alert, Shop = shop });
    }
}
