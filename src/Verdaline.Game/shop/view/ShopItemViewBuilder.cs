/*
 * Builds the node tree of one shop card and returns the ShopItemView component that drives it.
 * Build picks the controller subclass from the item type, hangs labels, icons and groups under the
 * card node, and stores the changeable ones in the view's properties. The parts differ by
 * controller: a vegetable has dates and two icon panels in place of a description, a composter
 * adds a capacity row, and a tool has no count and cap. Most texts start empty, so a card needs
 * its controller's fill step before it shows an item.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Shop.View;

/// <summary>One card of a shop tab: name, picture, texts, count and cap, status, price and a Buy button a finger can hit.</summary>
public static class ShopItemViewBuilder
{
    public const string BUY_TEXT = "Acheter";
    /// <summary>
    /// Centres the picture in a card 270 wide: (270 − 160) / 2 = 55. Another ItemSize.X needs
    /// another x here.
    /// </summary>
    private static readonly Vector2 ImagePosition = new(55f, 68f);
    private static readonly Vector2 ImageSize = new(160f, 124f);

    public static ShopItemView Build(ShopItemTypeEnum type, Node content)
    {
        var size = ShopPanelBuilder.ItemSize;
        // The number in the name is the child count before this card is added, so the first card
        // in an empty list ends in 0.
        var item = ScreenWidgets.Card(content, "ShopItem " + type + " " + content.Children.Count, Vector2.Zero, size).Node;
        ShopItemView view = type switch
        {
            ShopItemTypeEnum.Tool => item.AddComponent(new ToolShopItemController()),
            ShopItemTypeEnum.Vegetable => item.AddComponent(new VegetableShopItemController()),
            ShopItemTypeEnum.Decoration => item.AddComponent(new DecorationShopItemController()),
            _ => item.AddComponent(new ComposterShopItemController()),
        };
        view.Name = ScreenWidgets.Text(item, "Name", "", new Vector2(12f, 14f), new Vector2(size.X - 24f, 56f), 22f, face: FontFace.Title);
        view.Image = UiFactory.Panel(item, "Image", ImagePosition, ImageSize, Color.White);
        view.Image.Visual.PreserveAspect = true;
        view.ImageOrigin = ImagePosition;

        // A vegetable card leaves Description unset, which matches the null description its
        // FillData passes to FillCommon.
        if (view is VegetableShopItemController vegetable)
        {
            vegetable.DieDateIcon = ScreenWidgets.Icon(item, "DateIcon", "ui/icon-calendar", new Vector2(16f, 200f), 28f).Node;
            vegetable.DieDateText = ScreenWidgets.Text(item, "DieDateText", "", new Vector2(48f, 200f), new Vector2(size.X - 56f, 28f), 20f, TextAlignment.Left, FontFace.Body);
            // Icons are 34 wide with a gap of 4, so three needs end at x = 20 + 3 × 34 + 2 × 4 =
            // 130. A fourth would end at 168 and run into the productions panel, which starts at
            // 150.
            vegetable.NeedsSubPanel = new Node("NeedsSubPanel") { LocalPosition = new Vector2(20f, 248f) };
            item.AddChild(vegetable.NeedsSubPanel);
            vegetable.ProductionsSubPanel = new Node("ProductionsSubPanel") { LocalPosition = new Vector2(150f, 248f) };
            item.AddChild(vegetable.ProductionsSubPanel);
        }
        else
        {
            view.Description = ScreenWidgets.Text(item, "Description", "", new Vector2(10f, 196f), new Vector2(size.X - 20f, 108f), 18f, TextAlignment.Center, FontFace.Body);
        }
        if (view is ComposterShopItemController composter)
        {
            ScreenWidgets.Text(item, "MaxVolumeLabel", "Contenance :", new Vector2(20f, 306f), new Vector2(140f, 24f), 20f, TextAlignment.Left, FontFace.Body);
            composter.MaxVolumeValue = ScreenWidgets.Text(item, "MaxVolumeValue", "", new Vector2(164f, 306f), new Vector2(90f, 24f), 20f, TextAlignment.Left);
        }
        if (view is not ToolShopItemController)
        {
            // The rows stack without overlap: capacity 306 to 330, this group 330 to 354, status
            // 354 to 384, button from 390. Moving one means moving those below it.
            var group = new Node("MaxAllowed") { LocalPosition = new Vector2(20f, 330f) };
            item.AddChild(group);
            ScreenWidgets.Text(group, "InGarden", "Au jardin :", Vector2.Zero, new Vector2(130f, 24f), 20f, TextAlignment.Left, FontFace.Body);
            view.NbBought = ScreenWidgets.Text(group, "NbBought", "0", new Vector2(120f, 0f), new Vector2(40f, 24f), 20f, TextAlignment.Right);
            ScreenWidgets.Text(group, "Slash", "/", new Vector2(162f, 0f), new Vector2(20f, 24f), 20f);
            view.NbMax = ScreenWidgets.Text(group, "NbMax", "0", new Vector2(184f, 0f), new Vector2(40f, 24f), 20f, TextAlignment.Left);
            view.MaxAllowed = group;
        }
        view.StatusText = ScreenWidgets.Text(item, "StatusText", "", new Vector2(8f, 354f), new Vector2(size.X - 16f, 30f), 20f);
        view.StatusText.TextColor = ScreenWidgets.Alert;

        var button = ScreenWidgets.TextButton(item, "BuyButton", BUY_TEXT, new Vector2(20f, 390f), new Vector2(size.X - 40f, 70f));
        // Relies on TextButton naming its caption node "Label"; without that child the next line
        // would throw. The caption is raised to leave room for the price row at y = 36.
        var label = button.Node.Find("Label")!;
        label.LocalPosition = new Vector2(0f, -14f);
        var withCompost = view is VegetableShopItemController;
        // Two prices need the whole button: from 28, the compost text ends at 28 + 132 + 64 = 224
        // of 230. A lone price starts at 70 to sit near the middle.
        var priceX = withCompost ? 28f : 70f;
        view.MoneyImage = ScreenWidgets.Icon(button.Node, "MoneyImage", GardenPanelWidgets.MONEY_ICON, new Vector2(priceX, 36f), 28f).Node;
        view.CostMoneyText = PriceText(button.Node, "CostMoneyText", priceX + 32f);
        if (view is VegetableShopItemController veg)
        {
            veg.CompostImage = ScreenWidgets.Icon(button.Node, "CompostImage", GardenPanelWidgets.COMPOST_ICON, new Vector2(priceX + 100f, 36f), 28f).Node;
            veg.CostCompostText = PriceText(button.Node, "CostCompostText", priceX + 132f);
        }
        // Buy acts on whatever record the view holds at the time of the click, so a refilled card
        // needs no new handler.
        button.Clicked += () =>
        {
            SoundManager.PlayButtonSound();
            view.Buy();
        };
        view.BuyButton = button;
        return view;
    }

    private static Label PriceText(Node button, string name, float x)
    {
        var text = ScreenWidgets.Text(button, name, "", new Vector2(x, 34f), new Vector2(64f, 30f), 20f, TextAlignment.Left);
        text.TextColor = Color.White;
        text.SetOutline(ScreenWidgets.Ink, 2f);
        return text;
    }
}
