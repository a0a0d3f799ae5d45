/*
 * Handles the care buttons of the vegetable shown. Each handler checks the need or production,
 * then the tool and supplies, then asks the game to queue the action, and changes the vegetable
 * only if the queue accepted it. Most refusals show an error and return at once; an attempted
 * order ends with UpdateData, whether or not it was accepted.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>Watering, composting and harvesting: each tested, ordered to the gardener, applied once his queue took it.</summary>
public sealed partial class VegetableController
{
    public const string NO_WATER_NEEDED = "Ce végétal n'a pas besoin d'eau pour le moment";
    public const string NO_CAN = "Tu dois acheter un arrosoir !";
    public const string NO_COMPOST_NEEDED = "Ce végétal n'a pas besoin de compost pour le moment";
    public const string NO_WHEELBARROW = "Tu dois acheter une brouette !";
    public const string NOT_ENOUGH_COMPOST = "Tu n'as pas assez de compost !";
    public const string NO_HARVEST_NEEDED = "Il n'y a pas besoin d'utiliser cet outil pour le moment";
    public const string WRONG_TOOL = "Tu dois acheter le bon outil !";

    public void WaterButtonClickHandler()
    {
        if (Instance?.NeedsValues is not { } needs) return;
        var settings = DBManager.Settings;
        // A need the vegetable does not have counts as 0. Below 1 the watering is refused, so 0.9
        // is turned down and 1 goes through.
        if ((Need(needs, settings.NeedTypeWater)?.Value ?? 0f) < 1f)
        {
            ShowError(NO_WATER_NEEDED);
            return;
        }
        if (!UserDataManager.PlayerHasTool(ActionTypeEnum.Water))
        {
            ShowError(NO_CAN);
            return;
        }
        // An empty store is filled by buying one can's capacity before the order is given. At a
        // water cost of 2 and a capacity of 10 the price is 20, and a player with exactly 20 can
        // pay it.
        if (!HasWaterInStore)
        {
            var capacity = ReferenceCan?.Capacity ?? DEFAULT_CAPACITY;
            var cost = settings.WaterCostInMoney * capacity;
            if (UserDataManager.UserData.Money < cost)
            {
                ShowError(NOT_ENOUGH_MONEY);
                return;
            }
            UserDataManager.RemoveMoney(cost);
            UserDataManager.AddWater(capacity, true);
        }
        if (Order(ActionTypeEnum.Water)) Instance.Water();
        UpdateData();
    }

    public void CompostButtonClickHandler()
    {
        if (Instance?.NeedsValues is not { } needs) return;
        var settings = DBManager.Settings;
        if ((Need(needs, settings.NeedTypeCompost)?.Value ?? 0f) < 1f)
        {
            ShowError(NO_COMPOST_NEEDED);
            return;
        }
        if (!UserDataManager.PlayerHasTool(ActionTypeEnum.AddCompost))
        {
            ShowError(NO_WHEELBARROW);
            return;
        }
        // Unlike water, missing compost is not bought here: the order is refused.
        if (!UserDataManager.PlayerHasEnoughCompostForVegetableMonitoring)
        {
            ShowError(NOT_ENOUGH_COMPOST);
            return;
        }
        if (Order(ActionTypeEnum.AddCompost)) Instance.AddCompost();
        UpdateData();
    }

    public void ToolActionHandler(Tool tool)
    {
        if (Instance is not { } vegetable) return;
        var productionType = DBManager.ProductionTypesDB.GetByToolTypeId(tool.ToolTypeId);
        // This test applies only when the tool's type matches a production this vegetable has.
        // With no match, or no value at the index found, it is skipped and CanApplyToolAction
        // below decides.
        if (productionType is not null && vegetable.GetVegetable()?.GetProductionByProductionTypeId(productionType.Id) is not null)
        {
            var index = vegetable.GetProductionIndex(productionType.Id);
            if (vegetable.ProductionsValues is { } values && index >= 0 && index < values.Count && values[index].Value < 1f)
            {
                ShowError(NO_HARVEST_NEEDED);
                return;
            }
        }
        // Ownership is checked for this very tool by its id, while the production and the action
        // are found through its type.
        if (UserDataManager.PlayerHasTool(tool.Id))
        {
            var actionType = DBManager.ActionTypesDB.GetByToolTypeId(tool.ToolTypeId);
            // The order of the conditions matters: AddAction comes last because it queues the
            // action, so one the vegetable cannot take is never queued. Without a game the
            // comparison with true fails and nothing is applied.
            if (actionType is not null && vegetable.CanApplyToolAction(actionType) && Game?.AddAction(vegetable, actionType) == true)
                vegetable.ApplyToolAction(actionType);
        }
        else
        {
            ShowError(WRONG_TOOL);
        }
        UpdateData();
    }

    /// <summary>
    /// Returns true only when the game accepted the action, which is the caller's signal to apply
    /// the effect. A missing vegetable, game or action type gives false without an error message.
    /// </summary>
    private bool Order(ActionTypeEnum type)
    {
        if (Instance is null || Game is null) return false;
        var actionType = DBManager.ActionTypesDB.Get(type);
        return actionType is not null && Game.AddAction(Instance, actionType);
    }
}
