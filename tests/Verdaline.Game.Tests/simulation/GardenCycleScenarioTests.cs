using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation;

public class GardenCycleScenarioTests
{
    [Theory]
    // time scale → cycles in 10 real seconds (the first one at once)
    [InlineData(1f, 11)]
    [InlineData(2f, 21)]
    public void The_game_controller_s_cycle_runs_the_garden_every_scaled_second(float timeScale, int cycles)
    {
        var game = new GardenGame();
        var composter = game.AddComposter();
        composter.FreshNMatsVolume = 1f;
        composter.FreshCompostVolume = 100f;
        var carrot = game.AddVegetable(GardenGame.CARROT);
        GameSceneBuilder.BuildGardener(game.Game.Host, []).GameController.SetSpeedFactor(timeScale);

        game.Game.Run(10.5f, 0.01f);

        Assert.Equal(cycles * 0.048888333f, composter.MatureCompostVolume, 4);
        // Ten real seconds are 10 × scale game seconds of a 60-second month: water grows 10 / 5 per month.
        Assert.Equal(2f * 10f * timeScale / GardenGame.MONTH_SECONDS, carrot.NeedsValues![0].Value, 3);
    }
}
