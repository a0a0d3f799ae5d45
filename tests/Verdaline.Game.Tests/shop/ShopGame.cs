using Verdaline.Engine.Hosting;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Tests.Ui;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Tests.Shop;

/// <summary>The whole game on the shipped content with the steps of a purchase: open the shop, pick a tab, buy, place.</summary>
public sealed class ShopGame : IDisposable
{
    public const string CARD = "ShopPanel/Card/";

    public ShopGame(float money = 0f, float compost = 0f)
    {
        Game = new PlayedGame();
        Record.Money = money;
        Record.CompostVolume = compost;
    }

    public PlayedGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public UserData Record => UserDataManager.UserData;
    public ShopController Shop => Host.Find(ShopController.NODE_NAME).GetComponent<ShopController>()!;
    public TerrainController Terrain => Host.Find(TerrainController.NODE_NAME).GetComponent<TerrainController>()!;
    public NavigationController Navigation => Host.Find(Verdaline.Game.Core.VerdalineApp.CONTROLLERS_NAME).GetComponent<NavigationController>()!;
    public NotificationController Notifications => Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!;
    public ShopButtonController Badge => Host.Find("ShopButton").GetComponent<ShopButtonController>()!;

    public void Run(float seconds) => Game.Run(seconds);

    public void OpenShop()
    {
        Host.Click("ShopButton");
        Run(1.5f);
    }

    public void OpenTab(string tabButton)
    {
        Host.Click(CARD + tabButton);
        Run(1f);
    }

    /// <summary>Presses Buy on the card of that kind and catalogue id; a garden object then floats over the garden.</summary>
    public void Buy(string listName, ShopItemTypeEnum type, int id)
    {
        Host.Click(CARD + listName + "/Content/ShopItem " + type + " " + id + "/BuyButton");
        Run(1.5f);
    }

    public Button BuyButton(string listName, ShopItemTypeEnum type, int id) =>
        Host.Find(CARD + listName + "/Content/ShopItem " + type + " " + id + "/BuyButton").GetComponent<Button>()!;

    public void Dispose() => Game.Dispose();
}
