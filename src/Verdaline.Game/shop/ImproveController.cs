/*
 * Shows what the next level of a house or workshop costs and brings, and carries out the upgrade.
 * Setup must come first: it stores the instance, clears what the previous one left and fills the
 * texts, icons and prices for the level after the current one. Improve then reads the level data
 * again, checks the player's means, pays, raises the level, saves, and refreshes terrain and shop.
 * Finish ends the sequence with a timed effect that closes the panel and may start a tutorial
 * step. Player resources and building levels live in the static UserDataManager, and the level
 * tables in DBManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Shop;

/// <summary>
/// The upgrade panel of the house or the workshop: what the next level brings, what it needs of the other
/// building, its price; the Improve button pays, raises the level and saves.
/// </summary>
public sealed class ImproveController : Component, IInstancePanel
{
    public const string NODE_NAME = "ImprovePanel";
    public const float EFFECT_FADE = 0.2f;
    public const float FLARE_SHOW = 1f;
    public const float TUTORIAL_DELAY = 3f;
    public const float CENTER_DURATION = 0.5f;
    /// <summary>
    /// The step numbers do not follow the order of the levels: reaching workshop level 2 starts
    /// step 28, and level 3 starts step 19.
    /// </summary>
    public const int TUTORIAL_STEP_WORKSHOP_2 = 28;
    public const int TUTORIAL_STEP_WORKSHOP_3 = 19;
    private static readonly string NL = Environment.NewLine;

    /// <summary>
    /// Null until Setup has run; Improve matches on its type, so with null it does nothing.
    /// </summary>
    private Instance? _instance;

    public Label? Title { get; set; }
    public Node? ElementsPanel { get; set; }
    public Label? FirstText { get; set; }
    public Label? SecondText { get; set; }
    public Button? ImproveButton { get; set; }
    /// <summary>
    /// Prices have two layouts: this node for a price in money alone, and MoneyPrice with
    /// CompostPrice when compost is needed too. EnableImproveButton picks between them.
    /// </summary>
    public Node? MoneyOnlyPrice { get; set; }
    public Label? MoneyOnlyPriceText { get; set; }
    public Node? MoneyPrice { get; set; }
    public Label? MoneyPriceText { get; set; }
    public Node? CompostPrice { get; set; }
    public Label? CompostPriceText { get; set; }
    /// <summary>Builds one icon of the row showing a picture.</summary>
    public Func<Node, string, Node>? IconFactory { get; set; }
    /// <summary>Builds the flare of the upgrade effect under a parent.</summary>
    public Func<Node, Node>? FlareFactory { get; set; }
    /// <summary>
    /// Parent of the flare, which is put here rather than in the panel because the panel has faded
    /// out by then.
    /// </summary>
    public Node? MainCanvas { get; set; }

    public NavigationController? Navigation { get; set; }
    public TerrainController? Terrain { get; set; }
    public NotificationController? Notifications { get; set; }
    public ContextualActionsController? ContextualActions { get; set; }
    public ShopController? Shop { get; set; }
    public ShopButtonController? ShopButton { get; set; }

    /// <summary>Starts a tutorial step by its number (the tutorial sets it).</summary>
    public Action<int>? StartTutorialStep { get; set; }

    public Instance? Instance => _instance;

    /// <summary>
    /// The panel is reused for different buildings, so everything the last one may have left is
    /// reset before the type is examined.
    /// </summary>
    public void Setup(Instance instance)
    {
        _instance = instance;
        if (Title is not null) Title.Text = "";
        if (FirstText is not null) FirstText.Text = "";
        if (SecondText is not null) SecondText.Text = "";
        ClearIcons();
        // AtMaximum hides this button. Without this line, opening a building that can still grow
        // after one at its top level would show no button.
        ImproveButton?.Node.SetActive(true);
        switch (instance)
        {
            case WorkshopInstance workshop: SetupWorkshop(workshop); break;
            case HouseInstance house: SetupHouse(house); break;
            default: DebugHelper.LogError("Unknown instance type"); break;
        }
    }

    /// <summary>
    /// Uses the compost label's text as its input, so SetTitleAndPrices has to run before it. With
    /// "0", or with no label, the money-only price shows; with "15" the money and compost pair
    /// shows. When enable is false the three price nodes are hidden.
    /// </summary>
    public void EnableImproveButton(bool enable)
    {
        if (ImproveButton is not null) ImproveButton.Interactable = enable;
        var withCompost = CompostPriceText is not null && CompostPriceText.Text != "0";
        MoneyPrice?.SetActive(enable && withCompost);
        CompostPrice?.SetActive(enable && withCompost);
        MoneyOnlyPrice?.SetActive(enable && !withCompost);
    }

    /// <summary>
    /// The two cases run the same sequence with the roles of the buildings swapped. A building at
    /// its maximum, or a next level missing from the table, returns before anything is paid.
    /// </summary>
    public void Improve()
    {
        switch (_instance)
        {
            case WorkshopInstance workshop:
            {
                var level = workshop.Level;
                if (level >= DBManager.WorkshopLevelsDB.MaxLevel || DBManager.WorkshopLevelsDB.GetByLevelNb(level + 1) is not { } next) return;
                // Needed even though the button was on: Require enables it from the other
                // building's level alone, so money or compost may still be short at the click.
                if (!CanPay(next.ImproveCostInMoney, next.ImproveCostInCompost, UserDataManager.CurrentHouseLevel, next.HouseLevelMin, UpgradeTexts.IMPROVE_HOUSE_FIRST))
                {
                    DebugHelper.Log("User doesn't have enough money or compost to improve his workshop");
                    return;
                }
                Pay(next.ImproveCostInMoney, next.ImproveCostInCompost, next.ImproveScoreBonus);
                // Takes the id of the level record, not the level number.
                UserDataManager.SetBuildingLevel(workshop, next.Id);
                // Comes after the payment and the new level, so the checkpoint covers both
                // together.
                UserDataManager.Checkpoint();
                AfterUpgrade(workshop.Coordinates);
                // The stores' caps are the new level's: the gauges show their fill against them.
                UserDataManager.AddWater(0f, true);
                UserDataManager.AddCompost(0f);
                // Composters and tools depend on the workshop, hence these two lists; the house
                // case refreshes decorations and vegetables instead.
                Shop?.UpdateShopItemLisComposter(false);
                Shop?.UpdateShopItemListTool(false);
                Finish(next.Level);
                break;
            }
            case HouseInstance house:
            {
                var level = house.Level;
                if (level >= DBManager.HouseLevelsDB.MaxLevel || DBManager.HouseLevelsDB.GetByLevelNb(level + 1) is not { } next) return;
                // Mirror of the workshop's test: here the workshop's current level has to reach
                // the minimum set by the next house level.
                if (!CanPay(next.ImproveCostInMoney, next.ImproveCostInCompost, UserDataManager.CurrentWorkshopLevel, next.WorkshopLevelMin, UpgradeTexts.IMPROVE_WORKSHOP_FIRST))
                {
                    DebugHelper.Log("User doesn't have enough money or compost to improve his house");
                    return;
                }
                Pay(next.ImproveCostInMoney, next.ImproveCostInCompost, next.ImproveScoreBonus);
                UserDataManager.SetBuildingLevel(house, next.Id);
                UserDataManager.Checkpoint();
                AfterUpgrade(house.Coordinates);
                Shop?.UpdateShopItemListDecoration(false);
                Shop?.UpdateShopItemListVegetable(false);
                // 0 matches neither workshop level that has a tutorial step, so upgrading a house
                // plays the effect without starting one.
                Finish(0);
                break;
            }
        }
    }

    private void SetupWorkshop(WorkshopInstance workshop)
    {
        var level = workshop.Level;
        if (level >= DBManager.WorkshopLevelsDB.MaxLevel)
        {
            AtMaximum(UpgradeTexts.WORKSHOP_MAX);
            return;
        }
        if (DBManager.WorkshopLevelsDB.GetByLevelNb(level + 1) is not { } next) return;
        var nextLevel = level + 1;
        // Has to precede Require, which ends in EnableImproveButton and so depends on the compost
        // text written here.
        SetTitleAndPrices("Améliorer ton atelier au niveau " + nextLevel, next.ImproveCostInMoney, next.ImproveCostInCompost);
        // The test is for equality, so the icons show just what this upgrade adds. Going from
        // level 1 to 2, a tool with minimum 2 is shown, while those with minimum 1 or 3 are not.
        foreach (var tool in DBManager.ToolsDB.Database)
            if (tool.WorkshopLevelMin == nextLevel && tool.ShopSprite is { } sprite) AddIcon(sprite);
        var text = "En améliorant ton atelier au niveau " + nextLevel + ", tu pourras ainsi :" + NL
            + "- acheter et placer plus de composteurs dans ton jardin" + NL
            + "- débloquer de nouveaux outils" + NL + NL + NL + NL + NL
            + "- augmenter la taille de la jauge de compost à " + DataHelper.FormatVolume(next.MaxCompostVolume, "0.#", true) + NL;
        // The larger water gauge is promised just to players who own the water collector tool.
        if (UserDataManager.PlayerHasTool(DBManager.Settings.WaterCollectorToolId))
            text += "- augmenter la taille de la jauge d'eau à " + DataHelper.FormatVolume(next.MaxWaterVolume, "0.#", true) + NL;
        // If the next level needs house level 2 and the house is at 1, the requirement fails: the
        // warning joins the first text, the second names level 2, and the button is turned off.
        Require(text, UserDataManager.CurrentHouseLevel >= next.HouseLevelMin, UpgradeTexts.HOUSE_TOO_LOW, ShopTexts.IMPROVE_HOUSE_TO + next.HouseLevelMin);
    }

    private void SetupHouse(HouseInstance house)
    {
        var level = house.Level;
        if (level >= DBManager.HouseLevelsDB.MaxLevel)
        {
            AtMaximum(UpgradeTexts.HOUSE_MAX);
            return;
        }
        if (DBManager.HouseLevelsDB.GetByLevelNb(level + 1) is not { } next) return;
        var nextLevel = level + 1;
        SetTitleAndPrices("Améliorer ta maison au niveau " + nextLevel, next.ImproveCostInMoney, next.ImproveCostInCompost);
        // Vegetables must also grow in the player's climate. The count test protects the read of
        // the first sprite, which serves as the icon.
        foreach (var vegetable in DBManager.VegetablesDB.Database)
            if (vegetable.HouseLevelMin == nextLevel && DataHelper.GrowsInPlayerClimate(vegetable) && vegetable.IsoObject.SpritesIso.Count > 0)
                AddIcon(vegetable.IsoObject.SpritesIso[0]);
        foreach (var decoration in DBManager.DecorationsDB.Database)
            if (decoration.HouseLevelMin == nextLevel && decoration.IsoObject.SpritesIso.Count > 0) AddIcon(decoration.IsoObject.SpritesIso[0]);
        var text = "En améliorant ta maison au niveau " + nextLevel + ", tu pourras ainsi :" + NL
            + "- acheter et planter plus de végétaux dans ton jardin" + NL
            + "- débloquer de nouvelles décorations" + NL + NL + NL + NL + NL
            + "- découvrir et apprendre à trier de nouveaux déchets " + NL;
        Require(text, UserDataManager.CurrentWorkshopLevel >= next.WorkshopLevelMin, UpgradeTexts.WORKSHOP_TOO_LOW, ShopTexts.IMPROVE_WORKSHOP_TO + next.WorkshopLevelMin);
    }

    /// <summary>
    /// Prices are hidden directly instead of through EnableImproveButton, because the price labels
    /// may still hold the amounts of a building shown earlier.
    /// </summary>
    private void AtMaximum(string text)
    {
        if (Title is not null) Title.Text = UpgradeTexts.MAX_LEVEL_TITLE;
        if (FirstText is not null) FirstText.Text = text;
        ImproveButton?.Node.SetActive(false);
        MoneyPrice?.SetActive(false);
        CompostPrice?.SetActive(false);
        MoneyOnlyPrice?.SetActive(false);
    }

    /// <summary>
    /// Money goes into both layouts since the choice between them comes later. The invariant format
    /// makes a zero compost price exactly "0", the text EnableImproveButton compares with.
    /// </summary>
    private void SetTitleAndPrices(string title, int money, int compost)
    {
        if (Title is not null) Title.Text = title;
        var moneyText = money.ToString(CultureInfo.InvariantCulture);
        if (MoneyOnlyPriceText is not null) MoneyOnlyPriceText.Text = moneyText;
        if (MoneyPriceText is not null) MoneyPriceText.Text = moneyText;
        if (CompostPriceText is not null) CompostPriceText.Text = compost.ToString(CultureInfo.InvariantCulture);
    }

    private void Require(string text, bool met, string tooLow, string improveOther)
    {
        if (met)
        {
            if (FirstText is not null) FirstText.Text = text;
            EnableImproveButton(true);
            return;
        }
        if (FirstText is not null) FirstText.Text = text + NL + tooLow;
        if (SecondText is not null) SecondText.Text = improveOther;
        EnableImproveButton(false);
    }

    /// <summary>The first failing test only is told.</summary>
    private bool CanPay(int money, int compost, int otherLevel, int otherLevelMin, string improveOtherFirst)
    {
        // Tests run in the order money, compost, other building, and an exact match passes: 100
        // coins pay a price of 100. A player short of both money and compost is told about the
        // money.
        var record = UserDataManager.UserData;
        string? error = record.Money < money ? UpgradeTexts.NOT_ENOUGH_MONEY
            : record.CompostVolume < compost ? UpgradeTexts.NOT_ENOUGH_COMPOST
            : otherLevel < otherLevelMin ? improveOtherFirst + otherLevelMin + " !"
            : null;
        if (error is null) return true;
        Notifications?.DisplayError(error, true, ShopController.ERROR_DURATION, false);
        return false;
    }

    /// <summary>
    /// Checks nothing itself, so callers must have had true from CanPay for the same amounts.
    /// </summary>
    private static void Pay(int money, int compost, int score)
    {
        UserDataManager.RemoveMoney(money);
        UserDataManager.RemoveCompost(compost);
        UserDataManager.AddScore(score);
    }

    private void AfterUpgrade(TileCoordinates? at)
    {
        if (ContextualActions is not null) ContextualActions.UnselectCurrentObject();
        else DebugHelper.LogWarning("cac is null");
        Terrain?.RefreshTerrain(false, true);
        // Aims 4 tiles further on both axes than the building's own coordinates: a building at
        // (10, 6) centres the view on (14, 10). Without coordinates the view stays where it is.
        if (at is not null) Terrain?.CenterTo(new TileCoordinates(at.x + 4, at.y + 4), CENTER_DURATION, 0f);
    }

    private void Finish(int newWorkshopLevel)
    {
        // The effect outlives the panel it closes, so it runs on the navigation.
        if (Node.ActiveInHierarchy) ((Component?)Navigation ?? this).StartRoutine(UpgradeEffect(newWorkshopLevel));
        else Navigation?.OnHideCurrentPanel(false);
    }

    /// <summary>A flare over the screen, the panel closes, and a few seconds later the tutorial's step for the new workshop.</summary>
    public IEnumerator UpgradeEffect(int newWorkshopLevel)
    {
        // Waits as long as the fade lasts, so the flare starts on a vanished panel. Without a
        // FadeGroup this stage is skipped.
        if (Node.GetComponent<FadeGroup>() is { } fade)
        {
            fade.TweenFade(0f, EFFECT_FADE);
            yield return Wait.Seconds(EFFECT_FADE);
        }
        var flare = MainCanvas is not null ? FlareFactory?.Invoke(MainCanvas) : null;
        flare?.SetActive(true);
        // This wait happens even when no flare could be built. With the fade, the panel closes
        // about 1.2 seconds after the start and the tutorial step follows at about 4.2.
        yield return Wait.Seconds(FLARE_SHOW);
        flare?.Destroy();
        Navigation?.OnHideCurrentPanel(false);
        yield return Wait.Seconds(TUTORIAL_DELAY);
        if (newWorkshopLevel == 2) StartTutorialStep?.Invoke(TUTORIAL_STEP_WORKSHOP_2);
        else if (newWorkshopLevel == 3) StartTutorialStep?.Invoke(TUTORIAL_STEP_WORKSHOP_3);
    }

    private void ClearIcons()
    {
        if (ElementsPanel is null) return;
        // Goes from last to first so that a child leaving the list on destruction does not shift
        // those still to be visited.
        for (var i = ElementsPanel.Children.Count - 1; i >= 0; i--) ElementsPanel.Children[i].Destroy();
    }

    private void AddIcon(string picture)
    {
        if (ElementsPanel is null || IconFactory is null) return;
        var icon = IconFactory(ElementsPanel, picture);
        icon.LocalScale = Vector2.One;
    }
}
