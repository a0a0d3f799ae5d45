/*
 * Rebuilds the shared player record into one fixed, busy game state that fuzzing can start from.
 * Grow resets the record, sets progress and stocks, places plants, decorations and composters,
 * starts one composter brewing and queues a watering. It then moves the manual clock forward and
 * runs the garden updates, so the state also holds what the simulation itself produces. The
 * content databases have to be loaded beforehand, because the settings and the watering action are
 * looked up while the garden is built.
 */
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Fuzz;

/// <summary>A garden in play with the shipped content: thirteen vegetables in June, two composters at work, tools, decorations, orders.</summary>
public static class SeedGarden
{
    /// <summary>
    /// Returns the object held by UserDataManager rather than a separate one, so a later change to
    /// the shared record shows in the result too.
    /// </summary>
    public static UserData Grow(ManualDeviceInfo clock)
    {
        var record = UserDataManager.UserData;
        record.Reset();
        record.HasFinishedTutorial = true;
        record.CurrentMonth = 6;
        record.NbSecondsSinceStartOfMonth = 12.5f;
        TimeManager.Init();
        record.Score = 40f;
        record.Level = 2;
        record.Money = 250f;
        record.CompostVolume = 20f;
        record.WaterVolume = 10f;
        record.Country = "France";
        record.PostalCode = "57050";
        record.City = "Metz";
        record.QuickHelpMessagesIdSeen = [1, 2];
        record.GoodSorting = 31;
        record.AchievementsList!.Add(new Game.Catalogue.AchievementModel { Id = 1, Name = "Premier tri" });
        var terrain = record.TerrainData;
        terrain.WorkshopInstance!.ToolsIds = [0, 1, 2, 3, 4, 5, 6, 7];
        (int Id, int X, int Y)[] vegetables =
        [
            (8, 7, 13), (1, 9, 4), (0, 12, 14), (1, 15, 4), (2, 18, 4), (3, 10, 8), (4, 13, 8),
            (5, 12, 11), (6, 3, 13), (7, 8, 18), (10, 12, 18), (9, 18, 13), (11, 19, 10),
        ];
        // A tuple such as (8, 7, 13) becomes vegetable 8 on tile (7, 13).
        foreach (var (id, x, y) in vegetables)
            terrain.VegetableInstances.Add(new VegetableInstance(id, new TileCoordinates(x, y)));
        terrain.DecorationInstances.Add(new DecorationInstance(2, new TileCoordinates(4, 20)));
        terrain.DecorationInstances.Add(new DecorationInstance(5, new TileCoordinates(6, 22)));
        var composter = new ComposterInstance(1, new TileCoordinates(25, 9));
        terrain.ComposterInstances.Add(composter);
        terrain.ComposterInstances.Add(new ComposterInstance(0, new TileCoordinates(22, 14)));
        var belt = record.BeltData;
        belt.GetCapacityByBucket(DBManager.Settings.BeltBioBucketId)!.CurrentVolume = 6;
        belt.GetCapacityByBucket(DBManager.Settings.BeltDryMatsBucketId)!.CurrentVolume = 3;
        // Only this composter is filled and brewed by hand; the one on tile (22, 14) reaches the
        // update loop as constructed.
        composter.AddNMats();
        composter.AddCMats(false);
        composter.Brew();
        var watering = DBManager.ActionTypesDB.Get(ActionTypeEnum.Water)!;
        // Index 2 is the third tuple above, vegetable 0 on tile (12, 14), provided the list was
        // empty before the loop. Reordering the tuples changes which plant is to be watered.
        var group = new ActionsGroup(new GameAction(terrain.VegetableInstances[2], watering), null);
        record.ActionsQueue.ActionsGroups.Add(group);
        // Five steps of 30 move the clock by 150 in all. Advancing comes first in each step, so
        // the updates run after time has passed.
        for (var i = 0; i < 5; i++)
        {
            clock.Advance(30.0);
            GardenCycle.UpdateComposters(terrain);
            GardenCycle.UpdateVegetables(terrain);
        }
        // Read after the loop, so the time of leaving does not fall before the simulated steps.
        record.LastTimestampPlayerLeft = DateTimeHelper.UtcNowInSeconds;
        return record;
    }
}
