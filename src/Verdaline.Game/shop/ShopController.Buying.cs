/*
 * Checks and settles the shop's purchases. A tool is paid for and added at once; a vegetable,
 * decoration or composter goes through StartBuyingPositionnableItem, which stores it in
 * _shopItemBought, hides the panel and hands it to the terrain. The terrain answers through
 * PositioningBuyedItemEndedEvent, and only a Confirmed answer takes the money and compost and adds
 * the object to the garden. The tutorial follows the same path with a single tab open and no close
 * button, until a confirmed purchase calls EndTutorial.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Game.Shop;

/// <summary>The purchases: a tool at once, a garden object handed to the garden to be placed, paid on confirmation.</summary>
public sealed partial class ShopController
{
    public const int TUTORIAL_VEGETABLE_ID = 2;
    public const int TUTORIAL_COMPOSTER_ID = 0;
    public const float ERROR_DURATION = 3f;

    private bool _isTutorial;
    /// <summary>
    /// A struct, so the terrain is handed a copy: the chosen tile and the final state come back
    /// only in the event arguments, which overwrite this field.
    /// </summary>
    private ShopItemBought _shopItemBought;
    /// <summary>
    /// Runs when a purchase goes to placement while _isTutorial is set. StartTutorial also invokes
    /// the same action itself, once the tab is on its way.
    /// </summary>
    private Action? _tutorialNextStep;

    /// <summary>The purchase being placed, or the last one.</summary>
    public ShopItemBought ShopItemBought => _shopItemBought;

    public void BuyTool(Tool tool)
    {
        var record = UserDataManager.UserData;
        // Holding exactly the price is enough: 50 against a cost of 50 goes through, 49 is
        // refused.
        if (record.Money < tool.CostInMoney)
        {
            ShowError(ShopTexts.NOT_ENOUGH_MONEY);
            DebugHelper.Log("User doesn't have enough money to buy tool " + tool.Name);
            return;
        }
        UserDataManager.RemoveMoney(tool.CostInMoney);
        UserDataManager.AddTool(tool.Id);
        if (tool.Id == DBManager.Settings.WaterCollectorToolId)
        {
            if (Game is not null) Game.WaterCollectorLastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
            UserDataManager.AddWater(0f, false);
        }
        UserDataManager.Checkpoint();
        Hide();
        // Refilled after AddTool, so ShopOffers.For finds the tool owned and the view shows that
        // status.
        UpdateShopItemListTool(false);
    }

    public void BuyVegetable(Vegetable vegetable)
    {
        // The season is tested before the funds, so a player short of both is told about the
        // season.
        if (!DataHelper.CanVegetableBeBoughtThisMonth(vegetable))
        {
            ShowError(BuyingSeason.IsEndingSoon(vegetable, TimeManager.CurrentMonth) ? ShopTexts.SEASON_ENDING : ShopTexts.OUT_OF_SEASON);
            return;
        }
        StartBuyingPositionnableItem(ShopItemTypeEnum.Vegetable, new VegetableInstance(vegetable.Id, TileGeometryCenter()), vegetable.CostInMoney,
            vegetable.CostInCompost, vegetable.IsoObject.IsoSpriteSize);
    }

    public void BuyDecoration(Decoration decoration) =>
        StartBuyingPositionnableItem(ShopItemTypeEnum.Decoration, new DecorationInstance(decoration.Id, TileGeometryCenter()), decoration.CostInMoney, 0,
            decoration.IsoObject.IsoSpriteSize);

    public void BuyComposter(Composter composter) =>
        StartBuyingPositionnableItem(ShopItemTypeEnum.Composter, new ComposterInstance(composter.Id, TileGeometryCenter()), composter.CostInMoney, 0,
            composter.IsoObject.IsoSpriteSize);

    /// <summary>Money first, then compost: only the first shortage is told. Nothing is taken before the placement is confirmed.</summary>
    public bool StartBuyingPositionnableItem(ShopItemTypeEnum type, Instance instance, int costInMoney, int costInCompost, IsoSpriteSize size)
    {
        var record = UserDataManager.UserData;
        var enough = true;
        if (record.Money < costInMoney)
        {
            ShowError(ShopTexts.NOT_ENOUGH_MONEY);
            enough = false;
        }
        else if (record.CompostVolume < costInCompost)
        {
            ShowError(ShopTexts.NOT_ENOUGH_COMPOST);
            enough = false;
        }
        if (!enough)
        {
            DebugHelper.Log("User doesn't have enough money or compost to buy " + type + " id " + instance.InstanceId);
            return false;
        }
        _shopItemBought = new ShopItemBought
        {
            Type = type,
            Instance = instance,
            CostInMoney = costInMoney,
            CostInCompost = costInCompost,
            Coordinates = TileGeometryCenter(),
            State = ShopItemStateEnum.Bought,
            IsoSpriteSize = size,
        };
        // Reached only once the funds are sufficient, so a refused purchase does not move the
        // tutorial on.
        if (_isTutorial) _tutorialNextStep?.Invoke();
        // Subscribed before the panel is hidden, so the handler is in place whichever branch below
        // starts the placement.
        if (Terrain is not null) Terrain.PositioningBuyedItemEndedEvent += OnPositioningBuyedItemEnded;
        // A panel on display has to finish hiding before placement starts, so OnShopHidden starts
        // it; otherwise it starts at once.
        if (Navigation?.CurrentPanel == Node)
        {
            Navigation.OnHideCurrentPanelEndedEvent += OnShopHidden;
            Navigation.OnHideCurrentPanel();
        }
        else
        {
            Node.SetActive(false);
            Terrain?.StartPositioningBuyedItem(_shopItemBought, _isTutorial);
        }
        return true;
    }

    private void OnShopHidden(object? sender, EventArgs e)
    {
        // Listens for one hiding only: a later close of the panel would otherwise start placing
        // the last item again.
        if (Navigation is not null) Navigation.OnHideCurrentPanelEndedEvent -= OnShopHidden;
        Terrain?.StartPositioningBuyedItem(_shopItemBought, _isTutorial);
    }

    private void OnPositioningBuyedItemEnded(object? sender, EventArgs e)
    {
        // Each purchase subscribes anew. Without this removal a second purchase would have two
        // handlers, and its confirmation would be charged twice.
        if (Terrain is not null) Terrain.PositioningBuyedItemEndedEvent -= OnPositioningBuyedItemEnded;
        if (e is not ShopItemBoughtEventArgs args) return;
        _shopItemBought = args.ShopItemBought;
        if (_shopItemBought.State == ShopItemStateEnum.Cancelled)
        {
            DebugHelper.Log("Bought cancelled");
            return;
        }
        if (_shopItemBought.State != ShopItemStateEnum.Confirmed || _shopItemBought.Instance is not { } instance) return;
        if (_shopItemBought.Type is not (ShopItemTypeEnum.Decoration or ShopItemTypeEnum.Composter or ShopItemTypeEnum.Vegetable))
        {
            DebugHelper.Log("TerrainControllerPositioningBuyedItemEndedEvent : unknown type : " + _shopItemBought.Type);
            return;
        }
        UserDataManager.RemoveMoney(_shopItemBought.CostInMoney);
        UserDataManager.RemoveCompost(_shopItemBought.CostInCompost);
        // The object was created at the terrain centre and would enter the garden there without
        // the tile chosen during placement.
        instance.Coordinates = _shopItemBought.Coordinates?.Copy();
        UserDataManager.AddToGarden(instance);
        UserDataManager.Checkpoint();
        // Comes after AddToGarden, so the terrain updates from a garden that already holds the new
        // object.
        Terrain?.UpdateTerrainData();
        Terrain?.RefreshTerrain(false, false);
        if (instance is VegetableInstance vegetable) Terrain?.GetVegetableTileController(vegetable)?.SetCurrentSeason(true);
        // A cancelled placement returned earlier with _isTutorial still set, so the tutorial lasts
        // until a purchase is confirmed.
        if (_isTutorial) EndTutorial();
    }

    /// <summary>The tutorial's first purchase: the composters tab only, and the money for composter 0 when short.</summary>
    public void StartFirstTutorial(Action? startNextStep) =>
        StartTutorial(startNextStep, ShopTabEnum.Composters, DBManager.CompostersDB.Get(TUTORIAL_COMPOSTER_ID)?.CostInMoney ?? 0);

    /// <summary>The tutorial's second purchase: the vegetables tab only, and the money for vegetable 2 when short.</summary>
    public void StartSecondTutorial(Action? startNextStep) =>
        StartTutorial(startNextStep, ShopTabEnum.Vegetables, DBManager.VegetablesDB.Get(TUTORIAL_VEGETABLE_ID)?.CostInMoney ?? 0);

    public void EndTutorial()
    {
        _isTutorial = false;
        if (TabLists.TryGetValue(ShopTabEnum.Composters, out var composters)) composters.ScrollEnabled = true;
        foreach (var button in TabButtons.Values) button.Interactable = true;
        // Refilling switches back on the Buy buttons that OrderVegetables turned off for the
        // tutorial, except where the offer itself forbids buying.
        UpdateShopItemListVegetable(false);
        CloseButton?.Node.SetActive(true);
    }

    private void StartTutorial(Action? startNextStep, ShopTabEnum tab, int price)
    {
        _tutorialNextStep = startNextStep;
        // Set before the panel is shown, because OnEnable starts Display, which reads it to leave
        // the choice of tab to this method.
        _isTutorial = true;
        UpdateShopItemList(!_generated);
        CloseButton?.Node.SetActive(false);
        foreach (var (key, button) in TabButtons) button.Interactable = key == tab;
        if (UserDataManager.UserData.Money < price)
        {
            // Adds the whole price, not the shortfall: 10 held against a price of 25 becomes 35.
            UserDataManager.AddMoney(price);
            RefreshHeader();
        }
        if (!Node.ActiveSelf)
        {
            if (Navigation is not null) Navigation.OnDisplayPanel(Node);
            else Node.SetActive(true);
        }
        StartRoutine(DisplayTab(tab, true));
        // Locks the list during DisplayTab's wait; ResetScroll sets the same value again when it
        // ends.
        if (TabLists.TryGetValue(tab, out var list)) list.ScrollEnabled = false;
        startNextStep?.Invoke();
    }

    private void Hide()
    {
        if (Navigation is not null) Navigation.OnHideCurrentPanel();
        else Node.SetActive(false);
    }

    private void ShowError(string text)
    {
        if (!string.IsNullOrEmpty(text)) Notifications?.DisplayError(text, true, ERROR_DURATION, false);
    }

    private static TileCoordinates TileGeometryCenter() => IsometricHelper.TerrainCenter;
}
