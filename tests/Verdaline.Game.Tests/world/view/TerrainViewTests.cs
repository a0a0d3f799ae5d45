/*
 * Checks how the terrain view turns the garden's record into nodes: ground names and pictures,
 * draw order, refreshes and waste drop-offs. A test usually fills the record or edits the
 * catalogue, calls Draw and then looks up nodes by name or container. What is set after Draw shows
 * only through a refresh or through an event the view listens to, such as new sorting rules. Draw
 * order grows as an object's foot gets lower on the screen, with an offset for its kind.
 */
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Tests.World.View;

public sealed class TerrainViewTests
{
    /// <summary>
    /// The minus sign is not counted in the two digits, so -5 becomes -05. Two of the tiles lie
    /// outside the 35 by 35 garden, where the ground continues as scenery.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "Ground (03,07)")]
    [InlineData(-5, 12, "Ground (-05,12)")]
    [InlineData(34, -19, "Ground (34,-19)")]
    public void Ground_tiles_are_named_after_their_tile_with_two_digits(int x, int y, string name)
    {
        var fixture = new TerrainFixture();
        fixture.Draw();

        var tile = fixture.Terrain.GroundContainer.FindPath(name);
        Assert.NotNull(tile);
        Assert.Equal(TileGeometry.TileToWorld(x, y), tile!.LocalPosition);
    }

    [Fact]
    public void The_garden_is_climate_ground_and_the_scenery_bands_follow_the_rows()
    {
        var fixture = new TerrainFixture();
        // The climate decides the ground picture, so it has to be set before drawing.
        fixture.Record.Climat = ClimatEnum.continental;
        fixture.Draw();

        // Looks the tile up by its generated name and returns its picture, failing if the tile or
        // its sprite is missing.
        string Picture(int x, int y) => ((SpriteVisual)fixture.Terrain.GroundContainer.FindPath(TerrainTiles.GroundName(x, y))!.Visual!).Picture!;
        Assert.Equal("ground/ground-5", Picture(10, 10));
        // Outside the garden the row decides: y -2, -4 and -9 lie in three different bands, and y
        // 43, beyond the far edge, shares the picture of -9. At x -6 the row is still a garden
        // row, so the climate ground continues.
        Assert.Equal("ground/ground-3", Picture(10, -2));
        Assert.Equal("ground/ground-2", Picture(10, -4));
        Assert.Equal("ground/ground-4", Picture(10, -9));
        Assert.Equal("ground/ground-4", Picture(10, 35 + 8));
        Assert.Equal("ground/ground-5", Picture(-6, 10));
        // Negative scale on both axes turns the picture by half a circle.
        Assert.Equal(new System.Numerics.Vector2(-1f, -1f), fixture.Terrain.GroundContainer.FindPath(TerrainTiles.GroundName(0, -4))!.LocalScale);
    }

    /// <summary>
    /// The salad's 3 is its SortingOrderOffset in the fixture's catalogue.
    /// </summary>
    public static TheoryData<string, int> OrderOffsets => new()
    {
        { "House", TerrainController.HOUSE_ORDER_OFFSET },
        { "Workshop", TerrainController.WORKSHOP_ORDER_OFFSET },
        { "Salade", 3 },
    };

    [Theory]
    [MemberData(nameof(OrderOffsets))]
    public void Objects_draw_in_order_of_their_foot_height_plus_their_offset(string name, int offset)
    {
        var fixture = new TerrainFixture();
        fixture.AddVegetable(TerrainFixture.SALAD, 12, 4);
        fixture.Draw();

        var view = fixture.Host.Find(name);
        // A foot at Y -2.37 gives 23.7, cut to 23, and with the salad's offset of 3 the order is
        // 26. The cast applies to the product alone, before the offset is added.
        Assert.Equal(offset + (int)(-10f * view.LocalPosition.Y), view.SortingOrder);
        Assert.Equal(SortingLayers.Default, view.SortingLayer);
        Assert.NotNull(view.HitBox);
    }

    /// <summary>
    /// The workshop covers x 27–30 and y 20–23. Tiles with higher x or y are further back, so (31,
    /// 24) and (29, 25) are behind it, while (26, 22) and (29, 19) touch its front sides. Both the
    /// workshop's offset and the salad's take part, so changing either can break these cases.
    /// </summary>
    [Theory]
    [InlineData(31, 24, false)]
    [InlineData(29, 25, false)]
    [InlineData(26, 22, true)]
    [InlineData(29, 19, true)]
    public void A_vegetable_behind_the_workshop_draws_behind_it_and_one_beside_its_front_walls_in_front(int x, int y, bool inFront)
    {
        var fixture = new TerrainFixture();
        fixture.AddVegetable(TerrainFixture.SALAD, x, y);
        fixture.Draw();

        var workshop = fixture.Host.Find("Workshop").SortingOrder;
        var salad = fixture.Host.Find("Salade").SortingOrder;
        Assert.Equal(inFront, salad > workshop);
    }

    [Theory]
    [InlineData("House")]
    [InlineData("Workshop")]
    public void A_building_without_a_picture_is_logged_and_leaves_no_view(string name)
    {
        var fixture = new TerrainFixture();
        // The picture is removed after the fixture has loaded its catalogue and before Draw reads
        // it.
        if (name == "House") DBManager.HouseLevelsDB.Database[0].SpriteWithCollider!.Sprite = null;
        else DBManager.WorkshopLevelsDB.Database[0].SpriteWithCollider!.Sprite = null;
        // Capture has to begin before Draw, which is when the warning is written.
        using var log = new CapturedLog();

        fixture.Draw();

        Assert.Contains("Warning: trying to add a tile with a sprite that is null on game object : " + name, log.Lines);
        Assert.Null(fixture.Terrain.ObjectsContainer.FindPath(name));
    }

    [Fact]
    public void An_object_further_down_the_screen_draws_in_front()
    {
        var fixture = new TerrainFixture();
        fixture.AddVegetable(TerrainFixture.LEEK, 5, 5);
        fixture.AddVegetable(TerrainFixture.LEEK, 4, 4);
        fixture.Draw();

        // Children are in the order they were added: the first is at (5, 5) and the second at (4,
        // 4), which is lower on the screen and so needs the higher order.
        var views = fixture.Terrain.VegetablesContainer.Children;
        Assert.True(views[1].SortingOrder > views[0].SortingOrder);
    }

    [Fact]
    public void A_refresh_after_removing_one_vegetable_keeps_the_other_tiles_as_they_are()
    {
        var fixture = new TerrainFixture();
        var first = fixture.AddVegetable(TerrainFixture.SALAD, 2, 2);
        var removed = fixture.AddVegetable(TerrainFixture.SALAD, 4, 2);
        var last = fixture.AddVegetable(TerrainFixture.LEEK, 6, 2);
        fixture.Draw();
        var firstTile = fixture.Terrain.GetVegetableTileController(first)!;
        // Puts the tile in a state that a newly built one would not have, so the alpha of 1
        // checked at the end shows that it was left untouched.
        firstTile.SetSeason(SeasonEnum.Winter, true);
        var lastTile = fixture.Terrain.GetVegetableTileController(last);

        fixture.Record.TerrainData.VegetableInstances.Remove(removed);
        // With the second argument false the view is matched to the record: the tile of the
        // removed vegetable goes and the others stay the same objects.
        fixture.Terrain.RefreshTerrain(false, false);

        Assert.Same(firstTile, fixture.Terrain.GetVegetableTileController(first));
        Assert.Same(lastTile, fixture.Terrain.GetVegetableTileController(last));
        Assert.Null(fixture.Terrain.GetVegetableTileController(removed));
        Assert.Equal(2, fixture.Terrain.VegetablesContainer.Children.Count);
        Assert.Equal(1f, firstTile.WinterSpriteAlpha);
    }

    [Fact]
    public void A_full_refresh_builds_new_tiles()
    {
        var fixture = new TerrainFixture();
        var vegetable = fixture.AddVegetable(TerrainFixture.SALAD, 2, 2);
        fixture.Draw();
        var before = fixture.Terrain.GetVegetableTileController(vegetable);

        // With the second argument true the tile is replaced even though its vegetable has not
        // changed, so references held from before no longer match the view.
        fixture.Terrain.RefreshTerrain(false, true);

        Assert.NotSame(before, fixture.Terrain.GetVegetableTileController(vegetable));
    }

    [Fact]
    public void The_recycling_depot_drop_off_is_in_the_garden_but_never_drawn()
    {
        var fixture = new TerrainFixture();
        fixture.Draw();

        var dropOffs = fixture.Record.TerrainData.WasteDropOffInstances;
        Assert.Contains(dropOffs, d => d.BucketId == fixture.Settings.BeltRecyclingDepotBucketId);
        var drawn = fixture.Terrain.DropOffsContainer.Children;
        // Exactly one drop-off is left out of the view, so code that pairs the record with the
        // drawn nodes must not rely on equal positions in the two lists.
        Assert.Equal(dropOffs.Count - 1, drawn.Count);
        Assert.DoesNotContain(drawn, v => v.GetComponent<TapController>()!.Instance is WasteDropOffInstance { BucketId: 999 });
        // A drop-off is drawn as two sprites, back and front.
        Assert.All(drawn, v => Assert.Equal(2, v.Children.Count(c => c.Visual is SpriteVisual)));
    }

    [Fact]
    public void New_sorting_rules_redraw_the_drop_offs_and_clear_the_selection()
    {
        var fixture = new TerrainFixture();
        fixture.Draw();
        // Something has to be selected beforehand, or the final check for an empty selection would
        // prove nothing.
        ObjectSelection.Select(fixture.Terrain.ObjectsContainer.Children[0]);
        Assert.NotNull(fixture.Terrain.Selection.Selected);
        var rules = new CollectivityConfiguration
        {
            Version = 4,
            DynamicBucketsConfiguration = { new BucketConfiguration { Name = "Emballages", BucketId = 10, Capacity = 35 } },
        };

        // Saving only stores the rules; applying them is a second step, and the test then expects
        // the view to be up to date without calling Draw.
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(rules.ToDocument()));
        CollectivityConfigurationManager.ApplyConfigurationInUse();

        var drawn = fixture.Terrain.DropOffsContainer.Children
            .Select(v => ((WasteDropOffInstance)v.GetComponent<TapController>()!.Instance!).BucketId);
        // The regular mats bucket comes first although the new rules do not list it, followed by
        // their only bucket, 10.
        Assert.Equal([fixture.Settings.BeltRegularMatsBucketId, 10], drawn);
        Assert.Null(fixture.Terrain.Selection.Selected);
    }

    [Fact]
    public void Drop_offs_take_the_colour_of_their_bin()
    {
        var fixture = new TerrainFixture();
        fixture.Draw();

        // No other rules are applied in this test, so the bins come from the default
        // configuration.
        var bins = fixture.Settings.DefaultCollectivityConfiguration.DynamicBucketsConfiguration!;
        foreach (var view in fixture.Terrain.DropOffsContainer.Children)
        {
            var instance = (WasteDropOffInstance)view.GetComponent<TapController>()!.Instance!;
            // A drawn drop-off without a matching bin would make this line throw, which also fails
            // the test.
            var bin = bins.Find(b => b.BucketId == instance.BucketId)!.Color;
            var back = view.FindPath("Back")!.Color;
            // The household bin's colour is fully transparent: it must leave the picture as drawn, not hide it.
            var expected = bin.A == 0 ? Engine.Mathematics.Color.White : new Engine.Mathematics.Color(bin.R / 255f, bin.G / 255f, bin.B / 255f, bin.A / 255f);
            // Bin colours are bytes and view colours run from 0 to 1, so 128 becomes about 0.502.
            // Comparing three decimals allows for rounding.
            Assert.Equal(expected.R, back.R, 3);
            Assert.Equal(expected.G, back.G, 3);
            Assert.Equal(expected.A, back.A, 3);
            // Only the back picture is tinted; the front keeps its own colours.
            Assert.Equal(Engine.Mathematics.Color.White, view.FindPath("Front")!.Color);
        }
    }
}
