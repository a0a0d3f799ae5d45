/*
 * Checks a vegetable's tile in the garden: its bubble, the garden mats tapped off it, its seasonal
 * pictures and its selection. OneSalad draws a terrain with a single salad and returns its tile.
 * For the mats, a test pops them onto the tile, lets time pass, taps the salad and follows them to
 * a list standing in for the belt, to the year's counts and to the sounds played. Time moves only
 * when the host is advanced, so effects that take a while need an Advance before they are read.
 */
using Verdaline.Engine.Devices;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.World.View;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Simulation.View;

public sealed class VegetableTileTests
{
    private static (TerrainFixture Fixture, VegetableTileController Tile) OneSalad()
    {
        var fixture = new TerrainFixture();
        var salad = fixture.AddVegetable(TerrainFixture.SALAD, 3, 3);
        // Drawing comes before the lookup below, since the tile's controller belongs to the drawn
        // terrain.
        fixture.Draw();
        // The camera is centred on the salad's tile so that clicks on it land in view.
        fixture.Host.Graph.Camera.Position = TileGeometry.TileToWorld(3, 3);
        return (fixture, fixture.Terrain.GetVegetableTileController(salad)!);
    }

    [Fact]
    public void The_bubble_stays_while_one_notification_remains_and_goes_with_the_last()
    {
        var (_, tile) = OneSalad();

        tile.OnNotificationAdded();
        tile.OnNotificationAdded();
        // Two added and one removed leave one, so the tile has to count them; a simple on/off flag
        // would hide the bubble here.
        tile.OnNotificationRemoved();
        Assert.True(tile.IsBubbleShown);
        tile.OnNotificationRemoved();

        Assert.False(tile.IsBubbleShown);
    }

    [Fact]
    public void Tapping_a_tile_with_three_garden_mats_sends_them_to_the_belt_counts_them_and_rings_three_rising_notes()
    {
        var (fixture, tile) = OneSalad();
        // Ten blank samples are enough: the test looks at which sounds are started and at what
        // pitch, not at what is heard.
        SoundManager.Init(new Dictionary<string, SoundClip> { ["PointsSound"] = new("PointsSound", new short[10], 44100, 1) });
        var sent = new List<GardenMat>();
        fixture.Terrain.GardenMatToBelt = sent.Add;
        tile.PopGardenMats(DBManager.GardenMatsDB.Get(100)!, 0, 3, false);
        fixture.Host.Advance(1.0);

        fixture.Host.Click("Salade");
        fixture.Host.Advance(2.5);

        Assert.Equal(3, sent.Count);
        Assert.Equal(3, fixture.Record.BioWastByYear);
        // Each mat rings 0.1 higher than the one before, starting at 0.8; the rounding absorbs
        // float error.
        Assert.Equal([0.8f, 0.9f, 1.0f], fixture.Host.Sound.Plays.Select(p => MathF.Round(p.Pitch, 2)));
        Assert.Empty(tile.GardenMats);
        Assert.Same(tile.Node, fixture.Terrain.Selection.Selected);
    }

    [Fact]
    public void Only_garden_mats_that_reach_the_belt_ring_and_only_types_0_to_3_count_for_the_year()
    {
        var (fixture, tile) = OneSalad();
        SoundManager.Init(new Dictionary<string, SoundClip> { ["PointsSound"] = new("PointsSound", new short[10], 44100, 1) });
        // The salad is given a production of type 4 so that its mat is recognised; without it the
        // tap would stop as in the next test.
        DBManager.VegetablesDB.Get(TerrainFixture.SALAD)!.Productions!.Add(new Production { ProductionTypeId = 4 });
        var sent = new List<GardenMat>();
        fixture.Terrain.GardenMatToBelt = sent.Add;
        tile.PopGardenMats(DBManager.GardenMatsDB.Get(100)!, 0, 1, false);
        tile.PopGardenMats(DBManager.GardenMatsDB.Get(100)!, 4, 1, false);
        fixture.Host.Advance(1.0);

        fixture.Host.Click("Salade");
        fixture.Host.Advance(2.5);

        // Two mats leave the tile but only the type 0 one reaches the belt, rings and counts; the
        // type 4 one disappears without adding to either yearly count.
        Assert.Single(sent);
        Assert.Equal(1, fixture.Record.BioWastByYear);
        Assert.Equal(0, fixture.Record.DryBioWastByYear);
        Assert.Single(fixture.Host.Sound.Plays);
        Assert.Empty(tile.GardenMats);
    }

    [Fact]
    public void A_garden_mat_of_a_production_the_vegetable_lacks_stops_the_whole_tap()
    {
        var (fixture, tile) = OneSalad();
        var sent = new List<GardenMat>();
        fixture.Terrain.GardenMatToBelt = sent.Add;
        tile.PopGardenMats(DBManager.GardenMatsDB.Get(100)!, 0, 1, false);
        // The salad has no production of type 5. The valid mat is popped first, so handling mats
        // one by one would already have sent it before meeting the bad one.
        tile.PopGardenMats(DBManager.GardenMatsDB.Get(100)!, 5, 1, false);
        fixture.Host.Advance(1.0);
        using var log = new CapturedLog();

        fixture.Host.Click("Salade");

        Assert.Contains("Warning: VegetableTileController HandleTapGesture : couldn't find prop index", log.Lines);
        Assert.Equal(2, tile.GardenMats.Count);
        // The mats stay on the tile, so nothing of this tap may have reached the belt or the year's count.
        Assert.Empty(sent);
        Assert.Equal(0, fixture.Record.BioWastByYear);
    }

    [Theory]
    [InlineData(SeasonEnum.Winter, true, 0f, 1f)]
    [InlineData(SeasonEnum.Summer, true, 1f, 0f)]
    [InlineData(SeasonEnum.Winter, false, 0f, 1f)]
    public void Seasons_fade_the_summer_and_winter_pictures_apart(SeasonEnum season, bool immediate, float summer, float winter)
    {
        var (fixture, tile) = OneSalad();

        tile.SetSeason(season, immediate);
        // The gradual change needs time to finish; the immediate one is read at once, with no time
        // advanced.
        if (!immediate) fixture.Host.Advance(4.5);

        Assert.Equal(summer, tile.SummerSpriteAlpha, 3);
        Assert.Equal(winter, tile.WinterSpriteAlpha, 3);
    }

    [Fact]
    public void A_tap_on_the_bare_terrain_only_deselects()
    {
        var (fixture, tile) = OneSalad();
        // Something must be selected first, or the empty selection at the end would prove nothing.
        ObjectSelection.Select(tile.Node);
        Assert.Same(tile.Node, fixture.Terrain.Selection.Selected);

        fixture.Terrain.TerrainTap.OnTap(null!);

        Assert.Null(fixture.Terrain.Selection.Selected);
    }

    [Fact]
    public void Switched_off_selection_lets_taps_through_to_the_terrain()
    {
        var (fixture, tile) = OneSalad();
        fixture.Terrain.DisableSelection();

        Assert.False(tile.Node.ReceivesInput);
        Assert.False(tile.Node.GetComponent<TapController>()!.Listening);
        // A refresh must not give the vegetables their input back while selection is off.
        fixture.Terrain.RefreshTerrain(false, true);
        Assert.All(fixture.Terrain.VegetablesContainer.Children, v => Assert.False(v.ReceivesInput));
    }
}
