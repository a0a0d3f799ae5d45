/*
 * Holds the fixed tables behind the contextual buttons. When an object is selected,
 * ContextualActionsController calls For once with its type, then Look for each action returned,
 * and passes the text and icon to the button's Setup. Nothing is stored between calls.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Actions;

/// <summary>Which buttons each kind of garden object offers, in their order, and each button's text and icon.</summary>
public static class ContextualActions
{
    public const string INFO_SPRITE = "ui/icon-info";
    public const string UPGRADE_SPRITE = "ui/icon-upgrade";
    public const string CARE_SPRITE = "ui/icon-care";
    public const string REMOVE_SPRITE = "ui/icon-remove";
    public const string CUSTOMIZE_SPRITE = "ui/icon-customize";

    /// <summary>
    /// List order is screen order, from left to right: a composter gets MonitorComposter at index 0
    /// and Suppress at index 1. A type without an entry throws, so a new selectable type needs a
    /// line here.
    /// </summary>
    public static IReadOnlyList<ContextualActionEnum> For(TerrainObjectEnum objectType) => objectType switch
    {
        TerrainObjectEnum.House or TerrainObjectEnum.Workshop => [ContextualActionEnum.Info, ContextualActionEnum.Improve],
        TerrainObjectEnum.Composter => [ContextualActionEnum.MonitorComposter, ContextualActionEnum.Suppress],
        TerrainObjectEnum.Vegetable => [ContextualActionEnum.MonitorVegetable, ContextualActionEnum.Suppress],
        TerrainObjectEnum.Decoration => [ContextualActionEnum.Suppress],
        TerrainObjectEnum.WasteDropOff => [ContextualActionEnum.Customize],
        _ => throw new ArgumentOutOfRangeException(nameof(objectType), "SetupContextualActions: unknown objectType : " + objectType),
    };

    /// <summary>The button's text and icon; none for an action without a button.</summary>
    public static (string? Text, string? Icon) Look(ContextualActionEnum action)
    {
        switch (action)
        {
            case ContextualActionEnum.Info: return ("information", INFO_SPRITE);
            case ContextualActionEnum.Improve: return ("améliorer", UPGRADE_SPRITE);
            case ContextualActionEnum.MonitorVegetable:
            // Both care actions look alike; the action value alone decides which panel opens.
            case ContextualActionEnum.MonitorComposter: return ("entretenir", CARE_SPRITE);
            case ContextualActionEnum.Suppress: return ("détruire", REMOVE_SPRITE);
            case ContextualActionEnum.Customize: return ("personnaliser", CUSTOMIZE_SPRITE);
            default:
                // An unknown action is only logged, unlike an unknown type in For; the button is
                // still built, with an empty label and no picture.
                DebugHelper.LogWarning("unknown contextual action enum : " + action);
                return (null, null);
        }
    }
}
