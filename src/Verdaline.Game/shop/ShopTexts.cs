/*
 * Holds the French texts for refused purchases, offer statuses and availability.
 */
namespace Verdaline.Game.Shop;

/// <summary>What the shop and the upgrade panels say to the player.</summary>
public static class ShopTexts
{
    public const string NOT_ENOUGH_MONEY = "Tu n'as pas assez d'argent pour acheter ça !";
    public const string NOT_ENOUGH_COMPOST = "Tu n'as pas assez de compost pour acheter ça !";
    public const string SEASON_ENDING = "Ce n'est bientôt plus la saison, attends pour l'acheter";
    public const string OUT_OF_SEASON = "Ce n'est pas la bonne période de l'année";
    public const string TOOL_OWNED = "Déjà dans l'atelier !";
    public const string MAXIMUM_REACHED = "Maximum atteint !";
    /// <summary>
    /// Ends with a space because ShopOffers appends the required level: level 3 gives "Améliore
    /// l'atelier au niveau 3". IMPROVE_HOUSE_TO works the same way.
    /// </summary>
    public const string IMPROVE_WORKSHOP_TO = "Améliore l'atelier au niveau ";
    public const string IMPROVE_HOUSE_TO = "Améliore ta maison au niveau ";
    public const string AVAILABLE_ONE = "Disponible";
    public const string AVAILABLE_MANY = "Disponibles";
}
