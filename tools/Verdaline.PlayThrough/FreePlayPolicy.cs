using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;

namespace Verdaline.PlayThrough;

/// <summary>
/// After the tutorial: sorts what waits on the belt and empties full buckets, feeds and collects the
/// composters (dry matter against the peelings from the workshop's level 2), buys the tools, and upgrades the workshop and the house as soon as
/// it can pay. With <paramref name="workshopFirst"/> the workshop comes before the first collection: the player waits to
/// collect until the workshop is upgraded, and meets the C/N ratio with a heap of peelings alone.
/// Panels' own handlers are called where a scroll list would hide the button from a pointer.
/// </summary>
public sealed class FreePlayPolicy(HeadlessHost host, Sorter sorter, bool workshopFirst)
{
    /// <summary>Mats on the belt before the player goes to sort.</summary>
    public const int MATS_BEFORE_SORTING = 5;
    /// <summary>Game seconds between two visits of the composter.</summary>
    public const double COMPOSTER_PERIOD = 45;

    /// <summary>Below this share of the ideal C/N ratio the player adds dry matter.</summary>
    public const float BALANCE_SHARE = 0.9f;

    private double _lastComposterVisit = -COMPOSTER_PERIOD;

    public bool Act(GameController game)
    {
        if (game.Navigation is not { } navigation || game.Belt is not { } belt) return false;
        if (game.Tutorial?.IsActiveTutorial ?? false) return false;
        if (host.Graph.UiRoot.FindPath(TutorialFollower.NEW_LEVEL_OK) is { ActiveInHierarchy: true } ok) return Click(ok);
        if (host.Graph.Find("AchievementOKButton") is { ActiveInHierarchy: true } trophy) return Click(trophy);
        if (navigation.Panels.Node(PanelIds.MESSAGE_BOX) is { ActiveSelf: true } box && box.GetComponent<MessageBoxController>() is not null)
        {
            navigation.OnHideCurrentPanel();
            return true;
        }
        if (game.Terrain is { IsCurrentlyPositionningItem: true }) return Placer.Confirm(host, game);

        if (belt.View.Panel.ActiveSelf)
        {
            foreach (var bucket in belt.DynamicBuckets.Append(belt.View.RegularTrash))
                if (bucket.IsEmptyButtonShown && Click(bucket.Parts.EmptyButton.Node)) return true;
            if (sorter.SortOne(belt)) return true;
            host.PressKey(Key.Escape);
            return true;
        }
        if (navigation.CurrentPanel is { } open)
        {
            if (open.GetComponent<ComposterController>() is { } composter && CareFor(composter)) return true;
            navigation.CloseCurrentPanel();
            return true;
        }
        if (!navigation.IsDisplayingTerrain) return false;

        if (Upgrade(navigation)) return true;
        if (BuyNext(navigation)) return true;
        var clock = host.Graph.Clock.Time;
        if (UserDataManager.PlayerHasComposter && clock - _lastComposterVisit >= COMPOSTER_PERIOD)
        {
            _lastComposterVisit = clock;
            game.MonitorFirstComposter();
            return true;
        }
        if (belt.Mats.Count >= MATS_BEFORE_SORTING && host.Graph.Find("BeltButton") is { } beltButton) return Click(beltButton);
        return false;
    }

    /// <summary>One operation on the open composter: collect, pour the buckets, brew; false when nothing is left to do.</summary>
    private bool CareFor(ComposterController panel)
    {
        var settings = DBManager.Settings;
        var belt = UserDataManager.UserData.BeltData;
        var composter = panel.Instance;
        if (composter is null) return false;
        var waitsForWorkshop = workshopFirst && UserDataManager.CurrentWorkshopLevel < 2;
        if (panel.IsCollectAvailable && composter.MatureCompostVolume >= settings.MinVolumeForCompostCollect && !waitsForWorkshop)
        {
            panel.CollectButtonClickHandler();
            return true;
        }
        if (!composter.IsFull && belt.GetCapacityByBucket(settings.BeltBioBucketId) is { CurrentVolume: > 0 })
        {
            var before = composter.UnBrewedVolume;
            panel.NMatsButtonClickHandler();
            if (composter.UnBrewedVolume != before) return true;
        }
        // From the workshop's level 2 the C/N ratio counts, as its tutorial step shows: a dose of dry matter
        // with each dose of peelings, counting what waits to be brewed, since the ratio moves only at brewing.
        // The panel takes it from the silo, or sells it when the silo is empty or not bought yet.
        var nitrogen = composter.FreshNMatsVolume + composter.UnBrewedNMatsVolume;
        var carbon = composter.FreshCMatsVolume + composter.UnBrewedCMatsVolume;
        var balance = UserDataManager.CurrentWorkshopLevel >= 2 && carbon < settings.ComposterIdealCNRatio * BALANCE_SHARE * nitrogen;
        if (!composter.IsFull && balance)
        {
            var before = composter.UnBrewedVolume;
            panel.CMatsButtonClickHandler();
            if (composter.UnBrewedVolume != before) return true;
        }
        if (panel.IsBrewAvailable)
        {
            var before = composter.UnBrewedVolume;
            panel.BrewButtonClickHandler();
            return composter.UnBrewedVolume != before;
        }
        return false;
    }

    private bool Upgrade(NavigationController navigation)
    {
        var record = UserDataManager.UserData;
        var terrain = record.TerrainData;
        if (navigation.Panels.Node(PanelIds.IMPROVE)?.GetComponent<ImproveController>() is not { } improve) return false;
        var collected = UserDataManager.PlayerCollectedCompostAtLeastOnce;
        if (terrain.WorkshopInstance is { } workshop && (workshopFirst || collected || workshop.Level >= 2)
            && DBManager.WorkshopLevelsDB.GetByLevelNb(workshop.Level + 1) is { } nextWorkshop
            && record.Money >= nextWorkshop.ImproveCostInMoney && record.CompostVolume >= nextWorkshop.ImproveCostInCompost
            && UserDataManager.CurrentHouseLevel >= nextWorkshop.HouseLevelMin)
            return Improve(navigation, improve, workshop);
        if (terrain.HouseInstance is { } house && DBManager.HouseLevelsDB.GetByLevelNb(house.Level + 1) is { } nextHouse
            && record.Money >= nextHouse.ImproveCostInMoney && record.CompostVolume >= nextHouse.ImproveCostInCompost
            && (terrain.WorkshopInstance?.Level ?? 0) >= nextHouse.WorkshopLevelMin)
            return Improve(navigation, improve, house);
        return false;
    }

    private static bool Improve(NavigationController navigation, ImproveController improve, Game.Simulation.Instance building)
    {
        navigation.OnDisplayPanel(improve.Node);
        improve.Setup(building);
        improve.Improve();
        return true;
    }

    /// <summary>
    /// Tools of the workshop's level, the dry-matter silo first, when affordable with a margin; no other tool while
    /// the house upgrade waits for money alone (the game's hint for it comes once the silo is bought).
    /// </summary>
    private static bool BuyNext(NavigationController navigation)
    {
        if (navigation.Panels.Node(PanelIds.SHOP)?.GetComponent<ShopController>() is not { } shop) return false;
        var record = UserDataManager.UserData;
        var level = record.TerrainData.WorkshopInstance?.Level ?? 1;
        var silo = DBManager.Settings.DryMatsBucketToolId;
        var savesForHouse = DBManager.HouseLevelsDB.GetByLevelNb(UserDataManager.CurrentHouseLevel + 1) is { } nextHouse
            && level >= nextHouse.WorkshopLevelMin && record.CompostVolume >= nextHouse.ImproveCostInCompost;
        // The silo first: the belt's dry matter is free, bought dry matter is not.
        foreach (var tool in DBManager.ToolsDB.Database.OrderBy(t => t.Id == silo ? 0 : 1))
        {
            if (tool.WorkshopLevelMin > level || UserDataManager.PlayerHasTool(tool.Id)) continue;
            if (record.Money < tool.CostInMoney * 2 || savesForHouse && tool.Id != silo) return false;
            shop.BuyTool(tool);
            return UserDataManager.PlayerHasTool(tool.Id);
        }
        return false;
    }

    private bool Click(Engine.Scene.Node node)
    {
        try
        {
            host.Click(node);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
