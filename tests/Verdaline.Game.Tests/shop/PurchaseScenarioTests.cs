/*
 * Drives purchases from start to finish on the shipped catalogue, mostly by clicking the screens
 * as a player would. Each test builds a ShopGame with a chosen purse, opens the shop, buys, and
 * then reads the player's record, the badge on the shop button and the committed save. A garden
 * object is paid for when its place is confirmed, while a tool is paid for at once. The steps
 * within a test build on one another, since the money left, the tab last used and the badge's
 * count carry over. Each Run lets animations finish before the next click or check.
 */
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Tests.Shop;

/// <summary>A player spends through the real screens: the shop, the garden's placing, the workshop's upgrade.</summary>
public sealed class PurchaseScenarioTests
{
    // Shipped content: the wooden composter (id 0) costs 5, one allowed at workshop level 1 and two at level 2;
    // the flower bed (decoration 0) costs 25; the workshop's level 2 costs 150, earns 100 points and stores 150 of compost.
    private const int WOODEN_COMPOSTER = 0;
    private const int FLOWER_BED = 0;

    [Fact]
    public void The_start_s_count_keeps_its_alert_through_the_calendar_s_first_check()
    {
        using var game = new ShopGame(money: 100f);
        // Two seconds of play give the calendar time for its first check, which must not wipe out
        // the alert raised by the count made at the start.
        game.Run(2f);

        Assert.NotEqual("0", game.Badge.NumberText!.Text);
        Assert.True(game.Badge.AlertImage!.ActiveSelf);
        Assert.Equal(ShopButtonController.AlertNumberColor, game.Badge.NumberText.TextColor);
    }

    [Fact]
    public void A_composter_is_paid_once_placed_a_cancelled_purchase_costs_nothing_and_the_workshop_s_upgrade_raises_the_cap()
    {
        using var game = new ShopGame(money: 100f, compost: 12f);
        // Every later count is worked out from this one: N at the start, N - 1 once the composter
        // stands, N + 5 after the workshop's upgrade.
        var badgeAtStart = game.Shop.NbBuyableItems;
        Assert.Equal(badgeAtStart.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Badge.NumberText!.Text);

        game.OpenShop();
        Assert.Same(game.Shop.Node, game.Navigation.CurrentPanel);
        Assert.Equal(ShopTabEnum.Composters, game.Shop.SelectedTab);
        game.Buy("CompostersList", ShopItemTypeEnum.Composter, WOODEN_COMPOSTER);

        Assert.False(game.Shop.Node.ActiveSelf);
        Assert.True(game.Terrain.IsCurrentlyPositionningItem);
        // Pressing Buy only starts the placing; the price is still in the purse until the spot is
        // confirmed.
        Assert.Equal(100f, game.Record.Money);
        game.Host.Drag("ShopItem", "Ground (08,10)");
        game.Run(0.5f);
        // A copy is kept because the placing ends on confirmation, and the spot is needed
        // afterwards to compare with the composter's coordinates.
        var spot = game.Terrain.PlacingCoordinates!.Copy();
        // Shows that the drag really moved the item, so the coordinates checked later are not just
        // the starting ones.
        Assert.NotEqual(IsometricHelper.TerrainCenter, spot);
        Assert.True(game.Terrain.IsPlacingSpotFree);
        game.Host.Click("ConfirmButton");
        game.Run(0.5f);

        // 100 - 5 = 95. The compost stays at 12, as this composter costs money only.
        Assert.Equal(95f, game.Record.Money);
        Assert.Equal(12f, game.Record.CompostVolume);
        var composter = Assert.Single(game.Record.TerrainData.ComposterInstances);
        Assert.Equal(spot, composter.Coordinates);
        // Looks in the committed save and not just in memory, so the purchase would survive a
        // restart.
        Assert.Contains("<ComposterInstance", game.Game.Game.CommittedRecord);
        // Workshop level 1 allows a single wooden composter, so placing it takes one unit off the
        // number on offer.
        Assert.Equal(badgeAtStart - 1, game.Shop.NbBuyableItems);
        Assert.Equal((badgeAtStart - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Badge.NumberText.Text);
        Assert.False(game.Terrain.IsPlacingItem);

        game.OpenShop();
        game.OpenTab("DecorationsTab");
        // The flower bed costs 25 and 95 is left, so the purchase is accepted and it is the cancel
        // button that has to leave the money untouched.
        game.Buy("DecorationsList", ShopItemTypeEnum.Decoration, FLOWER_BED);
        Assert.True(game.Terrain.IsCurrentlyPositionningItem);
        game.Host.Click("CancelButton");
        game.Run(0.5f);

        Assert.Equal(95f, game.Record.Money);
        Assert.Equal(12f, game.Record.CompostVolume);
        Assert.Empty(game.Record.TerrainData.DecorationInstances);
        Assert.Single(game.Record.TerrainData.ComposterInstances);
        Assert.False(game.Terrain.IsPlacingItem);
        Assert.True(game.Host.Find(MainScreen.MAIN_PANEL).ActiveSelf);

        // The back key puts an item being placed back too.
        game.OpenShop();
        // No tab is picked this time: the shop reopens on the decorations, where it was last
        // closed.
        game.Buy("DecorationsList", ShopItemTypeEnum.Decoration, FLOWER_BED);
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Run(0.5f);
        Assert.False(game.Terrain.IsPlacingItem);
        Assert.Equal(95f, game.Record.Money);
        Assert.Empty(game.Record.TerrainData.DecorationInstances);

        // A round sum for the upgrade: 200 - 150 leaves the 50 checked below.
        game.Record.Money = 200f;
        var workshop = game.Record.TerrainData.WorkshopInstance!;
        var score = game.Record.Score;
        var improve = game.Navigation.Panels.Node(PanelIds.IMPROVE)!;
        // The panel is switched on by hand and then given the workshop, instead of being reached
        // by a tap on the building.
        improve.SetActive(true);
        improve.GetComponent<ImproveController>()!.Setup(workshop);
        game.Run(1f);
        game.Host.Click("ImproveButton");
        // Long enough for the fade, the flare and the delayed steps that follow an upgrade.
        game.Run(6f);

        Assert.Equal(2, workshop.Level);
        Assert.Equal(150f, game.Record.MaxCompostVolume);
        Assert.Equal(50f, game.Record.Money);
        Assert.Equal(score + 100f, game.Record.Score);
        // Level ids count from 0, so id 1 in the save is the workshop's level 2.
        Assert.Contains("WorkshopLevelId=\"1\"", game.Game.Game.CommittedRecord);
        // One more wooden composter, the recycled composter, and the four tools of level 2.
        Assert.Equal(badgeAtStart - 1 + 6, game.Shop.NbBuyableItems);
        Assert.Equal((badgeAtStart + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Badge.NumberText.Text);
        Assert.True(game.Badge.AlertImage!.ActiveSelf);
        Assert.False(improve.ActiveSelf);
    }

    [Fact]
    public void A_tool_goes_straight_to_the_workshop_and_the_water_collector_starts_collecting_from_now()
    {
        // The rain-water collector (tool 7) costs 80 and needs the workshop's level 2.
        using var game = new ShopGame(money: 100f);
        var workshop = game.Record.TerrainData.WorkshopInstance!;
        // Id 1 stands for level 2, the level the collector asks for; the level is set directly so
        // that no upgrade has to be paid.
        workshop.WorkshopLevelId = 1;
        game.OpenShop();
        game.OpenTab("ToolsTab");

        // Calls the shop directly instead of clicking the card. A tool has no place to choose, so
        // it is paid and owned without a confirmation: 100 - 80 = 20.
        game.Shop.BuyTool(DBManager.ToolsDB.Get(7)!);
        game.Run(1f);

        Assert.True(workshop.HasTool(7));
        Assert.Equal(20f, game.Record.Money);
        // Collecting has to count from the purchase, not from some earlier time. The two seconds
        // of margin cover the time the test itself takes.
        Assert.InRange(game.Game.App.GameController!.WaterCollectorLastCheckedTimestamp, DateTimeHelper.UtcNowInSeconds - 2, DateTimeHelper.UtcNowInSeconds);
        Assert.False(game.Shop.Node.ActiveSelf);
        Assert.Contains("<int>7</int>", game.Game.Game.CommittedRecord);
        Assert.Equal(OfferStatus.Closed(ShopTexts.TOOL_OWNED), ShopOffers.For(DBManager.ToolsDB.Get(7)!));

        game.OpenShop();
        // With 20 left the second tool is refused for lack of money, and the workshop must not
        // receive it.
        game.Shop.BuyTool(DBManager.ToolsDB.Get(5)!);
        game.Run(0.2f);
        Assert.Equal(ShopTexts.NOT_ENOUGH_MONEY, game.Notifications.ErrorText!.Text);
        Assert.False(workshop.HasTool(5));
    }

    [Fact]
    public void A_change_the_shop_does_not_hear_of_reaches_the_badge_through_the_game_controller()
    {
        using var game = new ShopGame();
        var before = game.Shop.NbBuyableItems;
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Badge.NumberText!.Text);
        // A flower bed given, not bought: the room left under its cap shrinks by one.
        game.Record.TerrainData.DecorationInstances.Add(new DecorationInstance(FLOWER_BED, new TileCoordinates(3, 3)));

        // Adding to the record directly tells the shop nothing, so the badge goes on showing the
        // old count until this call has it recounted.
        game.Game.App.GameController!.UpdateShop();

        Assert.Equal((before - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Badge.NumberText.Text);
        Assert.Equal(ShopTexts.AVAILABLE_MANY, game.Badge.CaptionText!.Text);
    }

    [Fact]
    public void The_shop_opens_first_on_the_composters_then_on_the_tab_it_was_closed_on()
    {
        using var game = new ShopGame();
        game.OpenShop();
        Assert.Equal(ShopTabEnum.Composters, game.Shop.SelectedTab);
        game.OpenTab("ToolsTab");
        game.Host.Click(ShopGame.CARD + "CloseButton");
        game.Run(1f);
        Assert.False(game.Shop.Node.ActiveSelf);

        game.OpenShop();

        // The chosen tab outlives the closing of the panel; only the first opening falls back on
        // the composters.
        Assert.Equal(ShopTabEnum.Tools, game.Shop.SelectedTab);
        Assert.True(game.Host.Find(ShopGame.CARD + "ToolsList").ActiveSelf);
        Assert.False(game.Host.Find(ShopGame.CARD + "CompostersList").ActiveSelf);
    }

    [Fact]
    public void The_shop_s_row_of_cards_scrolls_by_dragging_and_with_the_wheel()
    {
        using var game = new ShopGame();
        game.OpenShop();
        game.OpenTab("DecorationsTab");
        var list = game.Shop.TabLists[ShopTabEnum.Decorations];
        // Position 0 is the left end of the row, so any rise means that cards further right have
        // come into view.
        Assert.Equal(0f, list.NormalizedPosition);

        // The pointer goes from card 3 to card 0, which pulls the row to the left. It starts and
        // ends on Buy buttons, so the drag has to work over them too.
        game.Host.Drag(ShopGame.CARD + "DecorationsList/Content/ShopItem Decoration 3/BuyButton", ShopGame.CARD + "DecorationsList/Content/ShopItem Decoration 0/BuyButton");
        var dragged = list.NormalizedPosition;
        Assert.True(dragged > 0f, "dragging the cards to the left shows the ones on the right");

        // The event is only queued here and is handled during the Run that follows. A negative
        // turn moves the row on to the right.
        game.Host.Input.Enqueue(new Engine.Input.WheelEvent(game.Host.ScreenPositionOf(list.Node), -3f));
        game.Run(0.2f);
        Assert.True(list.NormalizedPosition > dragged, "the wheel turned toward the user goes on to the right");
    }

    [Fact]
    public void A_composter_over_a_vegetable_shows_red_and_its_confirm_does_nothing()
    {
        using var game = new ShopGame(money: 100f);
        var center = IsometricHelper.TerrainCenter;
        // One tile off the centre on both axes lies under the spot where a new composter first
        // floats, so the place is taken without any drag.
        game.Record.TerrainData.VegetableInstances.Add(new VegetableInstance(2, new TileCoordinates(center.x + 1, center.y + 1)));
        // The vegetable was put straight into the record, so the terrain has to be refreshed to
        // take it into account.
        game.Terrain.RefreshTerrain(false, true);
        game.OpenShop();
        game.Buy("CompostersList", ShopItemTypeEnum.Composter, WOODEN_COMPOSTER);
        game.Run(0.5f);

        Assert.False(game.Terrain.IsPlacingSpotFree);
        var preview = game.Terrain.PlacingItem!.Grounds!.Children;
        Assert.All(preview, tile => Assert.Equal(TerrainController.TakenColor, tile.Color));
        Assert.Equal(TerrainController.TAKEN_CONFIRM_ALPHA, game.Terrain.PlacingItem.ConfirmButton!.Node.Alpha, 2);
        game.Host.Click("ConfirmButton");
        game.Run(0.5f);

        // A refused confirmation leaves the item in hand, so the player can still move it; nothing
        // is paid and nothing is added to the garden.
        Assert.True(game.Terrain.IsCurrentlyPositionningItem);
        Assert.Empty(game.Record.TerrainData.ComposterInstances);
        Assert.Equal(100f, game.Record.Money);
    }

    [Fact]
    public void Short_of_money_and_compost_the_shop_tells_only_the_money_and_places_nothing()
    {
        // Rhubarb (vegetable 16) costs 30 and 5 of compost, all year long; it comes first in the tab, the last on offer in catalogue order.
        using var game = new ShopGame(money: 10f, compost: 1f);
        game.OpenShop();
        game.OpenTab("VegetablesTab");
        // Both prices are out of reach, 30 against 10 and 5 against 1, yet a single message is
        // shown: the money one.
        game.Buy("VegetablesList", ShopItemTypeEnum.Vegetable, 16);

        Assert.Equal(ShopTexts.NOT_ENOUGH_MONEY, game.Notifications.ErrorText!.Text);
        Assert.False(game.Terrain.IsPlacingItem);
        Assert.True(game.Shop.Node.ActiveSelf);
        Assert.Equal(10f, game.Record.Money);
    }

    [Fact]
    public void In_the_first_tutorial_a_player_with_5_gets_the_20_of_the_first_composter_on_top()
    {
        using var game = new ShopGame(money: 5f);
        // Raises the price from 5 to 20, which makes a gift on top of the purse (5 + 20 = 25)
        // distinct from a top-up to the price (20).
        DBManager.CompostersDB.Get(0)!.CostInMoney = 20;
        var steps = 0;

        game.Shop.StartFirstTutorial(() => steps++);
        game.Run(1.5f);

        Assert.Equal(25f, game.Record.Money);
        Assert.Equal(1, steps);
        // With the close button hidden and the tools tab disabled, the tutorial keeps the player
        // on the composter to buy.
        Assert.False(game.Host.Find(ShopGame.CARD + "CloseButton").ActiveSelf);
        Assert.Equal(ShopTabEnum.Composters, game.Shop.SelectedTab);
        Assert.False(game.Shop.TabButtons[ShopTabEnum.Tools].Interactable);
        Assert.True(game.BuyButton("CompostersList", ShopItemTypeEnum.Composter, 0).Interactable);
    }
}
