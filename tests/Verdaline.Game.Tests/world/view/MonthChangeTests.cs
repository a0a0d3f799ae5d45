/*
 * Checks what a new month does to the planted vegetables: those out of season leave the record and
 * the view, and may leave a mat that the player can tap. The tests draw the garden, set the month
 * and then start OnMonthChanged as a routine, which needs simulated seconds to finish. Salad lives
 * from month 3 to 10 and leek from 1 to 12, so month 11 removes only the salad.
 */
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.View;

public sealed class MonthChangeTests
{
    /// <summary>
    /// A newly added salad is in good enough shape for a minimum of 0.5 but not for 2, so the same
    /// death leaves one mat or none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2f, 0)]
    public void Out_of_season_vegetables_die_and_leave_a_mat_only_when_in_good_enough_shape(float minState, int mats)
    {
        var fixture = new TerrainFixture(new Settings { VegetableGeneralStateMinToPopAGardenMatWhenItDies = minState });
        var salad = fixture.AddVegetable(TerrainFixture.SALAD, 3, 3);
        var leek = fixture.AddVegetable(TerrainFixture.LEEK, 6, 3);
        fixture.Draw();
        TimeManager.SetCurrentMonth(11);

        fixture.Terrain.StartRoutine(fixture.Terrain.OnMonthChanged());
        fixture.Host.Advance(3.0);

        Assert.DoesNotContain(salad, fixture.Record.TerrainData.VegetableInstances);
        Assert.Contains(leek, fixture.Record.TerrainData.VegetableInstances);
        Assert.Null(fixture.Terrain.GetVegetableTileController(salad));
        Assert.NotNull(fixture.Terrain.GetVegetableTileController(leek));
        Assert.True(UserDataManager.AtLeastOneVegetableDied);
        Assert.Equal(mats, fixture.Terrain.DeadVegetablesContainer.Children.Count);
    }

    [Fact]
    public void A_mat_left_by_a_dead_vegetable_goes_to_the_belt_when_tapped()
    {
        var fixture = new TerrainFixture();
        fixture.AddVegetable(TerrainFixture.SALAD, 3, 3);
        fixture.Draw();
        var sent = new List<GardenMat>();
        // Stands in for the belt and records what is sent to it.
        fixture.Terrain.GardenMatToBelt = sent.Add;
        TimeManager.SetCurrentMonth(11);
        fixture.Terrain.StartRoutine(fixture.Terrain.OnMonthChanged());
        fixture.Host.Advance(3.0);
        // The click looks for the mat on screen, so the camera is first centred on it.
        fixture.Host.Graph.Camera.Position = fixture.Terrain.DeadVegetablesContainer.Children[0].WorldPosition;

        fixture.Host.Click("Épluchures");
        // A second tap while the mat is already leaving must not send it twice: the list below
        // holds a single id. Id 100 comes from the salad's production type.
        fixture.Host.Click("Épluchures");
        fixture.Host.Advance(2.0);

        Assert.Equal([100], sent.Select(m => m.Id));
        Assert.Empty(fixture.Terrain.DeadVegetablesContainer.Children);
    }

    [Fact]
    public void A_month_that_keeps_every_vegetable_changes_nothing()
    {
        var fixture = new TerrainFixture();
        var salad = fixture.AddVegetable(TerrainFixture.SALAD, 3, 3);
        fixture.Draw();
        var tile = fixture.Terrain.GetVegetableTileController(salad);
        // Month 6 lies within the life of the salad.
        TimeManager.SetCurrentMonth(6);

        fixture.Terrain.StartRoutine(fixture.Terrain.OnMonthChanged());
        fixture.Host.Advance(2.0);

        // The same tile object has to remain, which shows that the view was not rebuilt.
        Assert.Same(tile, fixture.Terrain.GetVegetableTileController(salad));
        Assert.False(UserDataManager.AtLeastOneVegetableDied);
    }
}
