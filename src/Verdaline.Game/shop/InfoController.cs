/*
 * Fills a read-only panel describing a building as it stands now, without changing any player
 * data. Setup clears the previous title, second text and icons, then chooses by the instance's
 * type: a house gets its level and upgrade advice, a workshop its storage limits and tools, and a
 * waste drop-off just its name as title. Levels and limits come from DBManager, and tool ownership
 * from UserDataManager and the workshop itself.
 */
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Shop;

/// <summary>The information panel: what the house or the workshop is at its level, and what the workshop holds.</summary>
public sealed class InfoController : Component, IInstancePanel
{
    public const string NODE_NAME = "InfoPanel";
    private static readonly string NL = Environment.NewLine;

    public Label? Title { get; set; }
    public Node? ElementsPanel { get; set; }
    public Label? FirstText { get; set; }
    public Label? SecondText { get; set; }
    /// <summary>
    /// Builds one tool icon under the given parent; when it is null the icons are left out and the
    /// texts are still written.
    /// </summary>
    public Func<Node, string, Node>? IconFactory { get; set; }

    public void Setup(Instance instance)
    {
        if (Title is not null) Title.Text = "";
        if (SecondText is not null) SecondText.Text = "";
        // Removes the icons of the building shown before, from the last back, so that removals do
        // not disturb the indexes still to come.
        if (ElementsPanel is not null)
            for (var i = ElementsPanel.Children.Count - 1; i >= 0; i--) ElementsPanel.Children[i].Destroy();
        switch (instance)
        {
            case HouseInstance house: SetupHouse(house); break;
            case WorkshopInstance workshop: SetupWorkshop(workshop); break;
            case WasteDropOffInstance dropOff:
                if (Title is not null) Title.Text = dropOff.Name ?? "";
                break;
            default: DebugHelper.LogError("Unknown instance type"); break;
        }
    }

    private void SetupHouse(HouseInstance house)
    {
        var level = house.Level;
        if (Title is not null) Title.Text = "Maison de niveau " + level;
        var text = "Ta maison est actuellement de niveau " + level + NL + NL;
        // Below the maximum level the text explains what an upgrade brings; at the maximum it is
        // replaced by the shared HOUSE_MAX message.
        text += level < DBManager.HouseLevelsDB.MaxLevel
            ? "Utilise le bouton 'améliorer' pour faire passer ta maison au niveau supérieur, et ainsi :" + NL
              + "- acheter et planter plus de végétaux dans ton jardin" + NL
              + "- débloquer de nouvelles décorations" + NL
              + "- découvrir et apprendre à trier de nouveaux déchets" + NL + NL
              + "Ton atelier doit toujours avoir un niveau supérieur ou égal à celui de ta maison. Il te faudra assez de pièces d'or pour l'améliorer avant."
            : UpgradeTexts.HOUSE_MAX;
        if (FirstText is not null) FirstText.Text = text;
    }

    private void SetupWorkshop(WorkshopInstance workshop)
    {
        var level = workshop.Level;
        // Looked up by the workshop's level id, not its level number. If no record is found, the
        // volumes below are formatted from 0.
        var record = DBManager.WorkshopLevelsDB.Get(workshop.WorkshopLevelId);
        if (Title is not null) Title.Text = "Atelier de niveau " + level;
        var text = "Ton atelier est actuellement de niveau " + level + ". Cela te permet de stocker au maximum :" + NL
            + "- " + DataHelper.FormatVolume(record?.MaxCompostVolume ?? 0f, "0.#", true) + " de compost dans la jauge de compost" + NL;
        // Without the water collector tool the water line gives way to a bare line break, which
        // leaves an empty line before the tools heading.
        text += UserDataManager.PlayerHasTool(DBManager.Settings.WaterCollectorToolId)
            ? "- " + DataHelper.FormatVolume(record?.MaxWaterVolume ?? 0f, "0.#", true) + " d'eau dans la jauge d'eau" + NL
            : NL;
        text += "Ton atelier est équipé des outils suivants :" + NL;
        var tools = workshop.GetTools();
        // The pattern treats a null list like an empty one: both lead to the hint about buying
        // tools, and then SecondText keeps the blank set by Setup.
        if (tools is { Count: > 0 })
        {
            foreach (var tool in tools)
                if (tool.ShopSprite is { } sprite && ElementsPanel is not null && IconFactory is not null)
                    IconFactory(ElementsPanel, sprite).LocalScale = Vector2.One;
            if (SecondText is not null)
                SecondText.Text = level < DBManager.WorkshopLevelsDB.MaxLevel
                    ? "Utilise le bouton 'améliorer' pour faire passer ton atelier au niveau supérieur, et ainsi :" + NL
                      + "- acheter et placer plus de composteurs dans ton jardin" + NL
                      + "- débloquer de nouveaux outils" + NL
                      + "- augmenter la taille des jauges de compost et d'eau"
                    : UpgradeTexts.WORKSHOP_MAX;
        }
        else
        {
            text += NL + "Tu ne possèdes pas encore d'outil. Tu peux en acheter dans le magasin !";
        }
        // Written last because both branches above work on the same text, and the one without
        // tools still adds to it.
        if (FirstText is not null) FirstText.Text = text;
    }
}
