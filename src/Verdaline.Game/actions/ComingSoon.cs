/*
 * Chooses a French title and sentence from the runtime type of the selected instance; the strings
 * come back ready for the caller's message box.
 */
using System.Globalization;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Actions;

/// <summary>What the information and improvement buttons say until their panels exist.</summary>
public static class ComingSoon
{
    /// <summary>
    /// A workshop with null ToolsIds counts as 0 tools, and a null instance falls to the general
    /// sentence.
    /// </summary>
    public static (string Title, string Text) Info(Instance? instance) => instance switch
    {
        HouseInstance house => ("information", string.Format(CultureInfo.InvariantCulture,
            "Ta maison est au niveau {0}. Un mois de jeu y dure {1} secondes. Le détail de ses niveaux arrive bientôt ici.", house.Level, house.MonthDurationInSeconds)),
        WorkshopInstance workshop => ("information", string.Format(CultureInfo.InvariantCulture,
            "Ton atelier est au niveau {0} et range {1} outils. Le détail de ses niveaux arrive bientôt ici.", workshop.Level, workshop.ToolsIds?.Count ?? 0)),
        _ => ("information", "Le détail de cet élément arrive bientôt ici."),
    };

    /// <summary>
    /// Anything but a workshop, null included, gets the house text; ContextualActions offers
    /// Improve only for houses and workshops.
    /// </summary>
    public static (string Title, string Text) Improve(Instance? instance) => instance switch
    {
        WorkshopInstance => ("améliorer", "Bientôt, tu pourras agrandir ton atelier ici : de nouveaux outils et des composteurs mieux suivis."),
        _ => ("améliorer", "Bientôt, tu pourras agrandir ta maison ici : des mois plus longs et de nouveaux légumes."),
    };
}
