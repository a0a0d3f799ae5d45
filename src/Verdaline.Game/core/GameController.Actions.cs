/*
 * Turns player orders into queued actions and passes the queue's events on to the hero and the
 * vegetable tiles. The Add methods find the action type and target, then go through AddAction into
 * the queue. When the queue starts an action the hero receives it, and when a harvest ends its
 * garden mats are laid on the tile. Connect must supply the scene parts first; at start-up
 * InitActionsQueue restores the saved queue and ManagePoppedMats lays the mats left over.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.Hero;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Core;

/// <summary>The game controller's orders to the hero: filing them, reacting to their start and end, and the start-up of the queue.</summary>
public partial class GameController
{
    public const string FULL_QUEUE_MESSAGE = "Ta file d'actions est pleine !";
    /// <summary>Tiles along y in front of the house the hero starts from when nothing is queued.</summary>
    public const int HERO_START_DISTANCE = 18;

    /// <summary>
    /// This and the other scene parts stay null until Connect, and may be null after it, so each
    /// use has to allow for that.
    /// </summary>
    private HeroController? _hero;
    private ActionsQueueController? _actionsQueueController;
    /// <summary>
    /// The queue the handlers are attached to at present. It is kept apart from
    /// _actionsQueueController because Connect may replace that one while the old queue still holds
    /// the handlers.
    /// </summary>
    private ActionsQueueController? _subscribedQueueController;
    private IVegetableTiles? _vegetableTiles;
    private BeltController? _belt;

    public HeroController? Hero => _hero;

    public ActionsQueueController? ActionsQueueController => _actionsQueueController;

    /// <summary>The terrain view's vegetable tiles, which take the garden mats harvests leave.</summary>
    public IVegetableTiles? VegetableTiles
    {
        // An explicitly set view wins; setting null brings back the connected terrain.
        get => _vegetableTiles ?? _terrain;
        set => _vegetableTiles = value;
    }

    public BeltController? Belt => _belt;

    /// <summary>The scene's parts this controller drives, given by the scene builder (a test may give only some).</summary>
    public void Connect(HeroController? hero, ActionsQueueController? queue, TerrainController? terrain, BeltController? belt)
    {
        _hero = hero;
        _actionsQueueController = queue;
        _terrain = terrain;
        _belt = belt;
        if (IsActive) SubscribeActionEvents();
    }

    /// <summary>
    /// Detaching also clears the remembered queue, which lets SubscribeActionEvents attach to the
    /// same queue again later.
    /// </summary>
    public override void OnDisable()
    {
        UnsubscribeActionEvents();
        WireServerEvents(false);
    }

    /// <summary>
    /// True only when the queue took the action. Without a queue the refusal is silent, whereas a
    /// refusal by the queue itself is shown to the player as a full queue.
    /// </summary>
    public bool AddAction(Instance instance, ActionType actionType)
    {
        var queue = ActionsQueueController;
        if (queue is null) return false;
        ShowActionsQueue();
        if (queue.AddAction(new GameAction(instance, actionType))) return true;
        DisplayErrorMessage(FULL_QUEUE_MESSAGE, false);
        return false;
    }

    public bool AddComposterAction(ComposterInstance composterInstance, ActionTypeEnum actionTypeEnum)
    {
        ShowActionsQueue();
        var actionType = DBManager.ActionTypesDB.Get(actionTypeEnum);
        if (actionType is null)
        {
            DebugHelper.LogWarning("AddComposterAction : no action type " + actionTypeEnum);
            return false;
        }
        return AddAction(composterInstance, actionType);
    }

    /// <summary>
    /// The hero is sent to the drop-off that carries this bucket id, so the action's target is the
    /// drop-off instance and not the bucket.
    /// </summary>
    public bool AddEmptyBucketAction(int bucketId)
    {
        ShowActionsQueue();
        var dropOff = UserDataManager.UserData.TerrainData.WasteDropOffInstances.Find(w => w.BucketId == bucketId);
        if (dropOff is null)
        {
            DebugHelper.LogError("WasteDropOffInstance is null for bucket id " + bucketId);
            return false;
        }
        var actionType = DBManager.ActionTypesDB.Get(ActionTypeEnum.EmptyWaste);
        if (actionType is null)
        {
            DebugHelper.LogWarning("AddEmptyBucketAction : no action type " + ActionTypeEnum.EmptyWaste);
            return false;
        }
        return AddAction(dropOff, actionType);
    }

    /// <summary>A garden mat tapped on a vegetable's tile goes onto the belt.</summary>
    public void AddGardenMatOnBelt(int gardenMatId)
    {
        // An unknown id and a missing belt both end quietly, with no message or log.
        if (DBManager.GardenMatsDB.Get(gardenMatId) is not { } gardenMat) return;
        _belt?.AddGardenMat(gardenMat);
    }

    /// <summary>The queue's started and ended events reach this controller once, however often it is connected.</summary>
    public void SubscribeActionEvents()
    {
        var queue = ActionsQueueController;
        // Attaching twice to one queue would run each handler twice per event, so the same queue
        // is left alone and a different one is attached only after the old one is released.
        if (queue is null || queue == _subscribedQueueController) return;
        UnsubscribeActionEvents();
        queue.ActionStartedEvent += HandleActionStartedEvent;
        queue.ActionEndedEvent += HandleActionEndedEvent;
        _subscribedQueueController = queue;
    }

    public void HandleActionStartedEvent(object? sender, EventArgs e)
    {
        if (e is not GameActionEventArgs args) return;
        var action = args.Action;
        if (action is null)
        {
            DebugHelper.LogWarning("HandleActionStartedEvent : action is null");
            return;
        }
        // An action holds a reference to its target, which may no longer resolve to an instance.
        // In that case the hero is not given the action and its duration is cut to zero; this
        // handler does not take it out of the queue.
        if (DataHelper.GetInstance(action.Target) is not null)
        {
            Hero?.SetCurrentAction(action);
            return;
        }
        DebugHelper.LogWarning("action '" + action + "' : target is null, ignoring.");
        action.Duration = 0f;
    }

    /// <summary>
    /// Only harvests on vegetables have work left at their end. Other actions pass through the
    /// checks and nothing more happens here.
    /// </summary>
    public void HandleActionEndedEvent(object? sender, EventArgs e)
    {
        if (e is not GameActionEventArgs args) return;
        var action = args.Action;
        if (action is null)
        {
            DebugHelper.LogWarning("HandleActionEndedEvent : action is null");
            return;
        }
        var actionType = action.GetActionType();
        if (actionType is null)
        {
            DebugHelper.LogWarning("HandleActionEndedEvent action type is null");
            return;
        }
        var instance = DataHelper.GetInstance(action.Target);
        if (instance is null)
        {
            DebugHelper.LogWarning("HandleActionEndedEvent: instance is null");
            return;
        }
        if (ActionsQueueController.DoesActionPopGardenMats(action) && instance is VegetableInstance vegetable)
            ManageGardenMats(actionType, vegetable);
    }

    /// <summary>Lays every garden-mat batch of that harvest waiting on the vegetable onto its tile.</summary>
    public void ManageGardenMats(ActionType actionType, VegetableInstance instance)
    {
        // The harvest is identified by its tool type, which leads to a production type and from
        // there to the garden mat it leaves.
        var productionType = DBManager.ProductionTypesDB.GetByToolTypeId(actionType.ToolTypeId);
        if (productionType is null)
        {
            DebugHelper.LogWarning("ManageGardenMats, prodType is null");
            return;
        }
        var gardenMat = DBManager.GardenMatsDB.Get(productionType.GardenMatId);
        if (gardenMat is null)
        {
            DebugHelper.LogWarning("ManageGardenMats, garden mat is null");
            return;
        }
        // The tile is found before anything is taken off the vegetable. With the order reversed, a
        // missing tile would lose batches already removed from the instance.
        var target = DataHelper.GetInstanceTarget(instance);
        var tile = target is null ? null : VegetableTiles?.GetVegetableTile(target);
        if (tile is null)
        {
            DebugHelper.LogWarning("ManageGardenMats, VegetableTileController is null on target " + target);
            return;
        }
        var count = instance.PopGardenMats(gardenMat, productionType.Id, true);
        // The tile receives exactly the number taken off the vegetable, and is not called when
        // nothing was waiting.
        if (count > 0) tile.PopGardenMats(gardenMat, productionType.Id, count, false);
    }

    /// <summary>Start-up: views for the saved groups, the time away consumed, and the hero sent to work or home.</summary>
    public void InitActionsQueue()
    {
        var queue = ActionsQueueController;
        if (queue is null) return;
        // Subscribed before the saved actions are processed, so that start or end events raised
        // during ManageExistingActions reach the handlers.
        SubscribeActionEvents();
        queue.Node.SetActive(true);
        foreach (var group in UserDataManager.UserData.ActionsQueue.ActionsGroups)
        {
            foreach (var action in group.GameActions)
            {
                // Caught per action, so one saved action that fails is logged and the others are
                // still restored.
                try
                {
                    queue.AddExistingAction(action, group);
                }
                catch (Exception e)
                {
                    DebugHelper.LogError("Exception in AddExistingAction with action " + action + " in action group " + group + ": " + e);
                }
            }
        }
        queue.ManageExistingActions();

        // Read only after ManageExistingActions, which may have changed what stands first in the
        // queue.
        var first = queue.FirstAction;
        var terrain = UserDataManager.UserData.TerrainData;
        if (Hero is not { } hero) return;
        var house = terrain.HouseInstance?.Coordinates;
        // With nothing queued he is placed in front of the house and walks to it: for a house at
        // (10, 5) he starts at (10, 23). Without a house he is left where he is.
        if (first is null)
        {
            if (house is null) return;
            hero.SetPosition(new TileCoordinates(house.x, house.y + HERO_START_DISTANCE));
            hero.Move(house);
        }
        else if (DataHelper.GetInstance(first.Target) is not null)
        {
            // Back to work after a start: he sets off from beside the house.
            if (house is not null) hero.SetPosition(HeroRoute.StopTile(house, terrain));
            // Given after the position is set, so that he sets off from the stop tile. When the
            // first action's target cannot be found, neither call is made.
            hero.SetCurrentAction(first);
        }
    }

    /// <summary>Start-up: garden mats that harvests left while the game was closed go onto their tiles.</summary>
    public void ManagePoppedMats()
    {
        var queue = ActionsQueueController;
        foreach (var vegetable in UserDataManager.UserData.TerrainData.VegetableInstances)
        {
            if (vegetable.PoppedGardenMats is null) continue;
            // A vegetable with such an action still queued is left alone, because
            // HandleActionEndedEvent lays its mats when that action ends. With no queue at all,
            // the test is false and the vegetable is handled here.
            if (queue?.HasInstanceAtLeastOneActionThatPopGardenMats(vegetable) == true) continue;
            // Works on a copy, since popping may change the list being walked. Repeated ids are
            // handled once: 2, 2, 5 gives one pass for 2 and one for 5.
            foreach (var productionTypeId in vegetable.PoppedGardenMats.Distinct().ToArray())
            {
                var productionType = DBManager.ProductionTypesDB.Get(productionTypeId);
                var gardenMat = productionType is null ? null : DBManager.GardenMatsDB.Get(productionType.GardenMatId);
                if (gardenMat is null)
                {
                    DebugHelper.LogWarning("ManagePoppedMats, garden mat is null");
                    return;
                }
                var target = DataHelper.GetInstanceTarget(vegetable);
                var tile = target is null ? null : VegetableTiles?.GetVegetableTile(target);
                if (tile is null)
                {
                    DebugHelper.LogWarning("ManagePoppedMats, VegetableTileController is null on target " + target);
                    return;
                }
                // As in ManageGardenMats, the batches leave the vegetable only once a tile is
                // there to take them.
                var count = vegetable.PopGardenMats(gardenMat, productionTypeId, true);
                if (count >= 1) tile.PopGardenMats(gardenMat, productionTypeId, count, false);
            }
            // Also drops ids whose pop gave a count of zero, so they are not looked at again on
            // the next start.
            vegetable.PoppedGardenMats.Clear();
        }
    }

    /// <summary>Every order shows the queue first, even one that is then refused.</summary>
    private void ShowActionsQueue() => ActionsQueueController?.Node.SetActive(true);

    /// <summary>The hero back to his start pose, keeping his action and position.</summary>
    public void ResetHero() => Hero?.Init();

    /// <summary>
    /// Works on the remembered queue and not the connected one, so the handlers come off the right
    /// object. A second call does nothing.
    /// </summary>
    private void UnsubscribeActionEvents()
    {
        if (_subscribedQueueController is null) return;
        _subscribedQueueController.ActionStartedEvent -= HandleActionStartedEvent;
        _subscribedQueueController.ActionEndedEvent -= HandleActionEndedEvent;
        _subscribedQueueController = null;
    }
}
