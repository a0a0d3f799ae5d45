/*
 * Builds the improve panel and the info panel on one shared frame. Frame makes the card, title,
 * close button, two texts and icon row, and returns them as a tuple; BuildImprove and BuildInfo
 * pass them to their controller and register the panel with the navigation. BuildImprove also adds
 * a button with its price groups. The controllers receive Icon, and for improving also Flare, as
 * factories, so they can create nodes later without knowing the layout.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Shop.View;

/// <summary>Lays out the upgrade panel and the information panel of the house and the workshop.</summary>
public static class UpgradePanelsBuilder
{
    public const string IMPROVE_TEXT = "Améliorer";
    public const float ICON_SIZE = 72f;
    private static readonly Vector2 CardPosition = new(190f, 70f);
    private static readonly Vector2 CardSize = new(900f, 590f);

    /// <summary>
    /// Needs a finished shop: ShopButton is copied from it once, so a button assigned to the shop
    /// afterwards would not reach this controller. Notifications and contextual actions may be null
    /// and are handed on as they are.
    /// </summary>
    public static ImproveController BuildImprove(Node uiRoot, Node controllers, NavigationController navigation, TerrainController terrain,
        NotificationController? notifications, ShopController shop, ContextualActionsController? contextualActions)
    {
        // The icon row sits in the room the five line breaks leave after the first text's third line.
        var (panel, card, title, icons, first, second) = Frame(uiRoot, controllers, navigation, ImproveController.NODE_NAME, 134f);
        var improve = panel.AddComponent(new ImproveController
        {
            Title = title, ElementsPanel = icons, FirstText = first, SecondText = second, IconFactory = Icon, FlareFactory = Flare, MainCanvas = uiRoot,
            Navigation = navigation, Terrain = terrain, Notifications = notifications, Shop = shop, ShopButton = shop.ShopButton,
            ContextualActions = contextualActions,
        });
        // Centred at 900 / 2 − 150 = 300. Its top, 590 − 96 = 494, lies just under the second
        // text, which ends at 394 + 96 = 490.
        var button = ScreenWidgets.TextButton(card, "ImproveButton", IMPROVE_TEXT, new Vector2(CardSize.X / 2f - 150f, CardSize.Y - 96f), new Vector2(300f, 78f));
        // Raises the caption to free the lower part of the button for the prices at y = 42.
        button.Node.Find("Label")!.LocalPosition = new Vector2(0f, -16f);
        button.Clicked += () =>
        {
            SoundManager.PlayButtonSound();
            improve.Improve();
        };
        // The price groups below share the button's lower row: money alone at 110, or money at 60
        // beside compost at 170. The two layouts overlap and Price leaves each group hidden, so
        // the controller must show one layout at a time.
        improve.ImproveButton = button;
        (improve.MoneyOnlyPrice, improve.MoneyOnlyPriceText) = Price(button.Node, "MoneyOnlyPrice", GardenPanelWidgets.MONEY_ICON, 110f);
        (improve.MoneyPrice, improve.MoneyPriceText) = Price(button.Node, "MoneyPrice", GardenPanelWidgets.MONEY_ICON, 60f);
        (improve.CompostPrice, improve.CompostPriceText) = Price(button.Node, "CompostPrice", GardenPanelWidgets.COMPOST_ICON, 170f);
        navigation.Panels.Register(new GamePanel(PanelIds.IMPROVE, panel));
        return improve;
    }

    public static InfoController BuildInfo(Node uiRoot, Node controllers, NavigationController navigation)
    {
        // The card is discarded because this panel adds nothing to the frame. Its icon row sits 34
        // lower than the improve panel's.
        var (panel, _, title, icons, first, second) = Frame(uiRoot, controllers, navigation, InfoController.NODE_NAME, 168f);
        var info = panel.AddComponent(new InfoController { Title = title, ElementsPanel = icons, FirstText = first, SecondText = second, IconFactory = Icon });
        navigation.Panels.Register(new GamePanel(PanelIds.INFO, panel));
        return info;
    }

    /// <summary>The card with its ribbon title, close button, first text (room left in it for the icon row), icons and second text.</summary>
    private static (Node Panel, Node Card, Label Title, Node Icons, Label First, Label Second) Frame(Node uiRoot, Node controllers, NavigationController navigation, string name,
        float iconsY)
    {
        var (panel, card) = ScreenWidgets.DimmedCard(uiRoot, name, CardPosition, CardSize);
        var ribbon = UiFactory.Panel(card, "TitlePanel", new Vector2(CardSize.X / 2f - 300f, -24f), new Vector2(600f, 64f), Color.White, "ui/panel-title");
        ribbon.SetSlices(48f, 20f, 48f, 20f);
        var title = ScreenWidgets.Text(ribbon.Node, "Title", "", new Vector2(40f, 8f), new Vector2(520f, 44f), 26f, face: FontFace.Title);
        title.TextColor = Color.White;
        title.SetOutline(ScreenWidgets.Ink, 3f);
        // Closing goes through the navigation, not through a controller, which lets both panels
        // use the same button.
        UiFactory.Button(card, "CloseButton", "", new Vector2(CardSize.X - 80f, 14f), new Vector2(64f), () =>
        {
            SoundManager.PlayButtonSound();
            navigation.OnHideCurrentPanel();
        }, "ui/icon-close");
        // The icon row lies inside this text's area, so the lines must start at a fixed height. In
        // a vertically centred block the gap left for the icons would move with the text's length.
        var first = ScreenWidgets.Text(card, "FirstText", "", new Vector2(50f, 60f), new Vector2(CardSize.X - 100f, 330f), 22f, TextAlignment.Left, FontFace.Body);
        first.Visual.VerticalAlignment = 0f;
        var icons = new Node("ElementsPanel") { LocalPosition = new Vector2(50f, iconsY) };
        card.AddChild(icons);
        // Places the icons side by side, which is why Icon creates each at zero. In the 800 the
        // texts span, nine fit (9 × 72 + 8 × 12 = 744) and ten would take 828.
        icons.AddComponent(new HorizontalLayout { Spacing = 12f });
        var second = ScreenWidgets.Text(card, "SecondText", "", new Vector2(50f, 394f), new Vector2(CardSize.X - 100f, 96f), 22f, TextAlignment.Left, FontFace.Body);
        second.TextColor = ScreenWidgets.Leaf;
        second.Visual.VerticalAlignment = 0f;
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        return (panel, card, title, icons, first, second);
    }

    private static Node Icon(Node row, string picture) => ScreenWidgets.Icon(row, "Icon", picture, Vector2.Zero, ICON_SIZE).Node;

    /// <summary>The slow white light of an upgrade, over the whole screen.</summary>
    private static Node Flare(Node canvas)
    {
        // The light runs from −500 to 500 around this node, so turning the node spins the light
        // about its own middle. It takes no input, since it would otherwise cover the screen's
        // controls.
        var flare = new Node("UpgradeFlare") { LocalPosition = new Vector2(640f, 360f), ReceivesInput = false };
        // Switched off before it joins the canvas, so nothing shows until the receiver of the node
        // activates it.
        flare.SetActive(false);
        canvas.AddChild(flare);
        var light = UiFactory.Panel(flare, "Light", new Vector2(-500f), new Vector2(1000f), Color.White, "ui/flare");
        light.Visual.PreserveAspect = true;
        flare.AddComponent(new FlareController { FlareFullTurnDuration = 40f, FlareAlphaMin = 0f, FlareAlphaMax = 0.2f, FlareFadeSpeed = 0.5f, Color = Color.White });
        return flare;
    }

    /// <summary>
    /// Icon and number share one group, so a single SetActive shows or hides the whole price. The
    /// group is returned for that, the label for writing the amount; x is measured from the
    /// button's left edge.
    /// </summary>
    private static (Node Group, Label Text) Price(Node button, string name, string icon, float x)
    {
        var group = new Node(name) { LocalPosition = new Vector2(x, 42f) };
        button.AddChild(group);
        ScreenWidgets.Icon(group, "Image", icon, Vector2.Zero, 28f);
        var text = ScreenWidgets.Text(group, "Text", "", new Vector2(32f, -2f), new Vector2(70f, 30f), 20f, TextAlignment.Left);
        text.TextColor = Color.White;
        text.SetOutline(ScreenWidgets.Ink, 2f);
        group.SetActive(false);
        return (group, text);
    }
}
