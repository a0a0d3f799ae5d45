/*
 * Checks when the shop sells a vegetable and how the upgrade panel prices, refuses and carries out
 * an upgrade of the house or the workshop. Each test sets the record to the levels and funds it
 * needs before OpenImprove shows the panel, because the texts and prices are written when the
 * panel is given its building. Improve is then called directly, and game time is run so that
 * messages, fades and delayed steps can happen. Level ids count from 0 while the levels shown to
 * the player count from 1.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Shop;

/// <summary>The shop's answer to a vegetable out of its buying months, and the upgrade panels on the shipped levels.</summary>
public sealed class SeasonAndUpgradeTests
{
    /// <summary>
    /// Each row gives birth month, death month, current month and expected refusal. The month of
    /// death and the one before it answer that the season is ending; other months outside the span
    /// are out of season. Spans may cross the new year: with birth 10 and death 1, month 11 is on
    /// sale, 12 and 1 are ending, and 4 is out. With death in month 2, December is still on sale
    /// and January is not.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 8, null)]
    [InlineData(3, 10, 9, ShopTexts.SEASON_ENDING)]
    [InlineData(3, 10, 10, ShopTexts.SEASON_ENDING)]
    [InlineData(3, 10, 1, ShopTexts.OUT_OF_SEASON)]
    [InlineData(10, 3, 1, null)]
    [InlineData(10, 3, 2, ShopTexts.SEASON_ENDING)]
    [InlineData(10, 3, 3, ShopTexts.SEASON_ENDING)]
    [InlineData(10, 3, 6, ShopTexts.OUT_OF_SEASON)]
    [InlineData(10, 1, 11, null)]
    [InlineData(10, 1, 12, ShopTexts.SEASON_ENDING)]
    [InlineData(10, 1, 1, ShopTexts.SEASON_ENDING)]
    [InlineData(10, 1, 4, ShopTexts.OUT_OF_SEASON)]
    [InlineData(10, 2, 12, null)]
    [InlineData(10, 2, 1, ShopTexts.SEASON_ENDING)]
    public void A_vegetable_is_sold_from_its_first_month_and_never_in_the_month_it_dies_nor_the_one_before(int birth, int death, int month, string? refusal)
    {
        using var game = new ShopGame(money: 500f, compost: 50f);
        TimeManager.SetCurrentMonth(month);
        // The climate is the player's own and both prices are well within the purse, so the month
        // alone can cause a refusal.
        var vegetable = new Vegetable { Id = 2, MonthOfBirth = birth, MonthOfDeath = death, Climat = [game.Record.Climat], CostInMoney = 20, CostInCompost = 5 };

        game.Shop.BuyVegetable(vegetable);
        game.Run(0.2f);

        Assert.Equal(refusal ?? "", game.Notifications.ErrorText!.Text);
        // An accepted purchase leaves a vegetable instance waiting to be placed; a refused one
        // must not.
        Assert.Equal(refusal is null, game.Shop.ShopItemBought.Instance is VegetableInstance);
    }

    [Fact]
    public void A_house_upgrade_waiting_on_the_workshop_shows_what_to_do_first_and_no_price()
    {
        // Shipped levels: the house's level 3 needs the workshop's level 3.
        using var game = new ShopGame(money: 5000f, compost: 500f);
        var terrain = game.Record.TerrainData;
        // Id 1 is level 2 for both buildings. The house's next level is 3, which asks for workshop
        // level 3, one more than the workshop has.
        terrain.HouseInstance!.HouseLevelId = 1;
        terrain.WorkshopInstance!.WorkshopLevelId = 1;
        var improve = OpenImprove(game, terrain.HouseInstance);

        Assert.Equal("Améliorer ta maison au niveau 3", improve.Title!.Text);
        Assert.EndsWith(Environment.NewLine + "Le niveau de l'atelier n'est pas suffisant pour pouvoir améliorer ta maison.", improve.FirstText!.Text);
        Assert.Equal("Améliore l'atelier au niveau 3", improve.SecondText!.Text);
        Assert.False(improve.ImproveButton!.Interactable);
        Assert.False(improve.MoneyPrice!.ActiveSelf || improve.CompostPrice!.ActiveSelf || improve.MoneyOnlyPrice!.ActiveSelf);

        // Called directly because the button is disabled: the method has to refuse by itself, with
        // a message and without touching the level or the money.
        improve.Improve();
        game.Run(0.2f);
        Assert.Equal("Tu dois d'abord améliorer l'atelier au niveau 3 !", game.Notifications.ErrorText!.Text);
        Assert.Equal(2, terrain.HouseInstance.Level);
        Assert.Equal(5000f, game.Record.Money);
    }

    [Fact]
    public void Short_of_money_and_compost_an_upgrade_tells_only_the_money()
    {
        // The house's level 2 costs 300 and 20 of compost, and needs the workshop's level 2.
        using var game = new ShopGame(money: 10f, compost: 0f);
        var terrain = game.Record.TerrainData;
        // Brings the workshop to level 2, the level required, so that only the price stands in the
        // way.
        terrain.WorkshopInstance!.WorkshopLevelId = 1;
        var improve = OpenImprove(game, terrain.HouseInstance!);
        // An upgrade that costs both money and compost shows the pair of prices; the single one is
        // kept for a cost in money alone.
        Assert.True(improve.MoneyPrice!.ActiveSelf && improve.CompostPrice!.ActiveSelf && !improve.MoneyOnlyPrice!.ActiveSelf);

        improve.Improve();
        game.Run(0.2f);

        // Compost is missing as well, 0 against 20, but the lack of money is the one reported.
        Assert.Equal("Tu n'as pas assez d'argent !", game.Notifications.ErrorText!.Text);
        Assert.Equal(1, terrain.HouseInstance!.Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_water_line_shows_in_both_panels_only_with_the_water_collector(bool collector)
    {
        using var game = new ShopGame();
        var workshop = game.Record.TerrainData.WorkshopInstance!;
        if (collector) workshop.AddTool(DBManager.Settings.WaterCollectorToolId);
        // The improve panel describes the level to come and the info panel the present one, hence
        // 100 and 50 for the same workshop.
        var improve = OpenImprove(game, workshop);
        var info = game.Navigation.Panels.Node(PanelIds.INFO)!.GetComponent<InfoController>()!;
        info.Setup(workshop);

        // Workshop level 2 stores 100 of water, level 1 stores 50; the money-only price of 150 shows alone.
        Assert.Equal(collector, improve.FirstText!.Text.Contains("- augmenter la taille de la jauge d'eau à 100 U", StringComparison.Ordinal));
        Assert.Equal(collector, info.FirstText!.Text.Contains("- 50 U d'eau dans la jauge d'eau", StringComparison.Ordinal));
        // The compost gauge is listed with or without the collector, so only the water line
        // depends on the tool.
        Assert.Contains("- augmenter la taille de la jauge de compost à 150 U", improve.FirstText.Text, StringComparison.Ordinal);
        Assert.True(improve.MoneyOnlyPrice!.ActiveSelf && !improve.MoneyPrice!.ActiveSelf);
        Assert.Equal("150", improve.MoneyOnlyPriceText!.Text);
    }

    [Fact]
    public void A_workshop_at_its_highest_level_has_nothing_left_to_improve()
    {
        using var game = new ShopGame(money: 5000f, compost: 500f);
        var workshop = game.Record.TerrainData.WorkshopInstance!;
        // Id 2 is level 3, the last one for the workshop.
        workshop.WorkshopLevelId = 2;
        var improve = OpenImprove(game, workshop);

        Assert.Equal(("Niveau maximum atteint", "Ton atelier a atteint le niveau maximum !"), (improve.Title!.Text, improve.FirstText!.Text));
        Assert.False(improve.ImproveButton!.Node.ActiveSelf);
        // With no next level to go to, the call must leave both the level and the money as they
        // are.
        improve.Improve();
        Assert.Equal((3, 5000f), (workshop.Level, game.Record.Money));
    }

    [Fact]
    public void The_tutorial_step_of_the_workshop_s_level_2_starts_about_four_seconds_after_the_upgrade()
    {
        using var game = new ShopGame(money: 200f);
        var steps = new List<int>();
        var improve = OpenImprove(game, game.Record.TerrainData.WorkshopInstance!);
        // The callback is replaced with a list, so the test sees which step starts and that it
        // starts just once.
        improve.StartTutorialStep = steps.Add;

        improve.Improve();
        // 0.2 s of fade, 1 s of flare, 3 s after the panel closed.
        game.Run(4.0f);
        // The delays add up to 4.2 s, so nothing may have started at 4.0 s, and the step must have
        // by 4.5 s.
        Assert.Empty(steps);
        game.Run(0.5f);

        Assert.Equal([ImproveController.TUTORIAL_STEP_WORKSHOP_2], steps);
        Assert.False(improve.Node.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_that_passes_a_level_shows_the_new_level_panel_until_its_ok()
    {
        using var game = new ShopGame(money: 200f);
        // One point short of the next level, so the score earned by the upgrade is enough to pass
        // it.
        game.Record.Score = UserDataManager.UserData.ScoreNeededForFinishingLevel(game.Record.Level) - 1f;
        var level = game.Record.Level;
        var improve = OpenImprove(game, game.Record.TerrainData.WorkshopInstance!);

        improve.Improve();
        game.Run(2.0f);

        Assert.Equal(level + 1, game.Record.Level);
        var newLevel = game.Navigation.Panels.Node(PanelIds.NEW_LEVEL)!;
        Assert.True(newLevel.ActiveSelf);
        // The new level panel takes the place of the improve panel and waits; it must not go away
        // by itself.
        Assert.Same(newLevel, game.Navigation.CurrentPanel);
        Assert.False(improve.Node.ActiveSelf);

        newLevel.GetComponent<NewLevelController>()!.OnOKClicked();
        game.Run(1.0f);
        Assert.Null(game.Navigation.CurrentPanel);
        // Touches on the garden work again only after the panel is dismissed, when no panel is
        // current.
        Assert.True(game.Navigation.Terrain!.IsTouchEnabled);
    }

    /// <summary>
    /// Shows the panel through the navigation, so that it counts as the current one, then gives it
    /// the building. The wait lets it finish appearing before a test reads it.
    /// </summary>
    private static ImproveController OpenImprove(ShopGame game, Instance building)
    {
        var panel = game.Navigation.Panels.Node(PanelIds.IMPROVE)!;
        game.Navigation.OnDisplayPanel(panel);
        var improve = panel.GetComponent<ImproveController>()!;
        improve.Setup(building);
        game.Run(0.7f);
        return improve;
    }
}
