using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Simulation.Panels;

public sealed class CareScenarioTests
{
    /// <summary>
    /// Sorted matter into the composter, brewed, matured, collected; the compost and water onto a vegetable,
    /// its harvest, and the harvest's waste back to the belt; every order through the gardener's queue.
    /// </summary>
    [Fact]
    public void From_the_bio_bucket_to_the_belt_through_the_gardeners_queue()
    {
        var game = new CareGame(new Settings
        {
            ComposterNMatsVolumeByAdd = 2, ComposterCMatsVolumeByAdd = 2, MinVolumeForCompostCollect = 1f, ComposterProductionRate = 0.25f,
            WaterCostInMoney = 3, ActionsQueueMaxNbActionGroups = 3,
        });
        game.SetWorkshopLevel(1);
        game.Own(CareGame.CLAW, CareGame.SHOVEL, CareGame.CAN, CareGame.BARROW, CareGame.BASKET);
        game.AddComposter();
        game.AddVegetable();
        game.Start();
        var composter = game.Terrain.ComposterInstances[0];
        var vegetable = game.Terrain.VegetableInstances[0];
        game.BioBucket.CurrentVolume = 5;
        game.Record.CompostVolume = 10f;

        game.Care(CareGame.COMPOSTER_NAME);
        Assert.True(game.Navigation.Panels.Node(PanelIds.COMPOSTER)!.ActiveSelf);
        game.Click("ComposterPanel/Card/NMatsPanel/Button");
        Assert.Equal(3, game.BioBucket.CurrentVolume);
        Assert.Equal(2f, composter.UnBrewedNMatsVolume);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.OtherActionOnComposter));
        // The gardener sets off with the bucket and, once at the composter, the filling is heard.
        Assert.True(game.Host.RunUntil(() => game.HeldTool == "hero/tools/bucket_SEFrontArmTool", 40));
        Assert.True(game.Host.RunUntil(() => game.ActionSoundsPlayed.Contains("actions/fill"), 400));

        game.Click("ComposterPanel/Card/Actions/BrewButton");
        Assert.Equal(0f, composter.UnBrewedNMatsVolume);
        // The update right after the brew already matures one step: 2 − 0.25 stay fresh.
        Assert.Equal(1.75f, composter.FreshCompostVolume, 3);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.Brew));

        // At level 1 the efficiency is 1 (C/N forced to the ideal), so 0.25 a second matures the 2 units in 8 s.
        game.Run(10.0);
        Assert.Equal(2f, composter.MatureCompostVolume, 2);
        game.Click("ComposterPanel/Card/Actions/CollectButton");
        Assert.Equal(12f, game.Record.CompostVolume, 2);
        Assert.Equal(0f, composter.MatureCompostVolume, 2);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.CollectCompost));
        game.Click("ComposterPanel/Card/CloseButton");
        game.Run(1.0);
        game.Run(8.0);
        Assert.Equal(0, game.Queue.Size);

        var needs = vegetable.NeedsValues!;
        needs[0].Value = 4f;
        needs[1].Value = 4f;
        vegetable.ProductionsValues![0].Value = 5f;
        game.Care(CareGame.BANANA_NAME);
        Assert.True(game.Navigation.Panels.Node(PanelIds.VEGETABLE)!.ActiveSelf);
        game.Record.WaterVolume = 0f;
        var money = game.Record.Money;
        game.Click("VegetablePanel/Card/NeedsPanel/WaterButton");
        // Bought: 3 coins a unit for the can's 2 units; the can then pours those 2 units.
        Assert.Equal(money - 6f, game.Record.Money);
        Assert.Equal(0f, game.Record.WaterVolume);
        Assert.Equal(3f, needs[0].Value, 2);
        game.Click("VegetablePanel/Card/NeedsPanel/CompostButton");
        Assert.Equal(9f, game.Record.CompostVolume);
        Assert.Equal(3f, needs[1].Value, 2);
        game.Click("VegetablePanel/Card/ProductionButton 0");
        Assert.Equal(2f, vegetable.ProductionsValues[0].Value, 2);
        Assert.Equal([ActionTypeEnum.Water, ActionTypeEnum.AddCompost, ActionTypeEnum.Collect], game.Queue.ActionsGroups.Select(g => g.ActionTypeEnum));

        // A fourth kind of order finds the queue full: refused with its message, the composter unchanged.
        game.Click("VegetablePanel/Card/CloseButton");
        game.Run(1.0);
        game.BioBucket.CurrentVolume = 2;
        game.Care(CareGame.COMPOSTER_NAME);
        game.Click("ComposterPanel/Card/NMatsPanel/Button");
        Assert.Equal(GameController.FULL_QUEUE_MESSAGE, game.ErrorShown);
        Assert.Equal(0f, composter.UnBrewedNMatsVolume);
        Assert.Equal(3, game.Queue.Size);
        game.Click("ComposterPanel/Card/CloseButton");
        game.Run(1.0);

        // The gardener reaches the vegetable with his watering can, and the watering is heard.
        Assert.True(game.Host.RunUntil(() => game.ActionSoundsPlayed.Contains("actions/Water"), 400));
        Assert.Equal("hero/tools/Water_SEFrontArmTool", game.HeldTool);
        var tile = game.TerrainView.GetVegetableTileController(vegetable)!;
        Assert.True(game.Host.RunUntil(() => tile.GardenMats.Count == 1, 600));
        game.Run(1.0);
        game.Click(CareGame.BANANA_NAME);
        Assert.Equal(CareGame.HARVEST_MAT, Assert.Single(game.Belt.GardenMatsToPop).Id);
    }
}
