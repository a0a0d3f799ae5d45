using Verdaline.Engine.Hosting;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Server.View;
using Verdaline.Game.Shop;
using Verdaline.Game.Ui;

namespace Verdaline.PlayThrough;

/// <summary>
/// Does what the tutorial asks, one gesture per call, as a player reading the guide would: OK on the
/// bubble, the accept of a gift, OK on a message (the home-town panel's), the level panel's OK, the temperate climate card, then the control the step points at.
/// With a <paramref name="reader"/> it reads each bubble first; without, it acts at once.
/// </summary>
public sealed class TutorialFollower(HeadlessHost host, Sorter sorter, Reader? reader = null)
{
    public const string GIFT_ACCEPT = OverlayPanels.GIFT_PANEL + "/Card/AcceptGiftButton";
    public const string NEW_LEVEL_OK = OverlayPanels.NEW_LEVEL_PANEL + "/Card/OKButton";
    public const string MESSAGE_OK = PanelIds.MESSAGE_BOX + "/Box/OKButton";
    public const string CLIMATE_CHOICE = ClimatPanelBuilder.NODE_NAME + "/TempereCard/TempereButton";

    /// <summary>One gesture the current step waits for; false when the step waits on nothing the player can do now.</summary>
    public bool Act(GameController game)
    {
        if (game.Tutorial is not { } tutorial || game.Navigation is not { } navigation) return false;
        if (IsShown(OverlayPanels.GIFT_PANEL)) return Click(GIFT_ACCEPT);
        if (IsShown(OverlayPanels.NEW_LEVEL_PANEL)) return Click(NEW_LEVEL_OK);
        if (IsShown(PanelIds.MESSAGE_BOX)) return Click(MESSAGE_OK);
        var bubbleUp = tutorial.View is { Bubble: { ActiveInHierarchy: true } bubble } && bubble.LocalScale.X >= 0.99f;
        if (reader is not null && bubbleUp && reader.IsReading(tutorial.View!.BubbleText.Text, host.Graph.Clock.Time)) return false;
        // A reader chooses the climate once the bubble that asks for it is read.
        if (tutorial.Index == TutorialController.FIRST_STEP && IsShown(ClimatPanelBuilder.NODE_NAME))
            return (reader is null || bubbleUp) && Click(CLIMATE_CHOICE);
        if (tutorial.View is { } view && view.Bubble.ActiveSelf && view.Background.Node.ActiveSelf)
            return view.Bubble.LocalScale.X >= 0.99f && Click(view.OKButton.Node);
        var belt = game.Belt;
        return tutorial.Index switch
        {
            1 or 10 => Click("BeltButton"),
            2 or 11 => belt is not null && sorter.SortOne(belt),
            3 => belt is not null && Click(belt.View.RegularTrash.Parts.EmptyButton.Node),
            6 or 23 => Click("ShopButton"),
            7 => Click(ShopItem("CompostersList", ShopItemTypeEnum.Composter, ShopController.TUTORIAL_COMPOSTER_ID)),
            24 => Click(ShopItem("VegetablesList", ShopItemTypeEnum.Vegetable, ShopController.TUTORIAL_VEGETABLE_ID)),
            8 or 25 => Placer.Confirm(host, game),
            12 => belt is not null && Click(belt.View.MonitorButton.Node),
            13 => ClickComposter(game, v => v.NMatsButton),
            14 => ClickComposter(game, v => v.CMatsButton),
            16 => ClickComposter(game, v => v.BrewButton),
            _ => false,
        };
    }

    public static string ShopItem(string list, ShopItemTypeEnum type, int id) =>
        "ShopPanel/Card/" + list + "/Content/ShopItem " + type + " " + id + "/BuyButton";

    private bool ClickComposter(GameController game, Func<Game.Simulation.Panels.ComposterPanelView, Engine.UI.Button?> button)
    {
        var panel = game.Navigation?.Panels.Node(PanelIds.COMPOSTER)?.GetComponent<Game.Simulation.Panels.ComposterController>();
        return panel is { Node.ActiveInHierarchy: true } && button(panel.View) is { Interactable: true } target && Click(target.Node);
    }

    private bool IsShown(string path) => host.Graph.UiRoot.FindPath(path) is { ActiveInHierarchy: true };

    private bool Click(string path)
    {
        var node = path.Contains('/', StringComparison.Ordinal) ? host.Graph.UiRoot.FindPath(path) : host.Graph.Find(path);
        return node is not null && Click(node);
    }

    private bool Click(Engine.Scene.Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        try
        {
            host.Click(node);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Not reachable yet (a panel still sliding in): the next call tries again.
            return false;
        }
    }
}
