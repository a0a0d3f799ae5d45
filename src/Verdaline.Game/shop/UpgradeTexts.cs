/*
 * Holds the French messages of the upgrade and information panels, with a shorter wording of the
 * shortages than ShopTexts uses.
 */
namespace Verdaline.Game.Shop;

/// <summary>What the upgrade and information panels say.</summary>
public static class UpgradeTexts
{
    public const string NOT_ENOUGH_MONEY = "Tu n'as pas assez d'argent !";
    public const string NOT_ENOUGH_COMPOST = "Tu n'as pas assez de compost !";
    /// <summary>
    /// Unfinished on purpose, like the next one: the trailing space lets a level number follow
    /// directly, as with ShopTexts.IMPROVE_WORKSHOP_TO.
    /// </summary>
    public const string IMPROVE_WORKSHOP_FIRST = "Tu dois d'abord améliorer l'atelier au niveau ";
    public const string IMPROVE_HOUSE_FIRST = "Tu dois d'abord améliorer ta maison au niveau ";
    public const string MAX_LEVEL_TITLE = "Niveau maximum atteint";
    public const string WORKSHOP_MAX = "Ton atelier a atteint le niveau maximum !";
    public const string HOUSE_MAX = "Ta maison a atteint le niveau maximum !";
    public const string HOUSE_TOO_LOW = "Le niveau de ta maison n'est pas suffisant pour pouvoir améliorer l'atelier.";
    public const string WORKSHOP_TOO_LOW = "Le niveau de l'atelier n'est pas suffisant pour pouvoir améliorer ta maison.";
}
