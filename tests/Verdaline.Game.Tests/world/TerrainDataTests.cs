/*
 * Checks how the garden's terrain data places its drop-offs, numbers its objects, answers which
 * tiles are taken or walkable, and finds a drop-off's colour. Most tests start from the garden
 * GardenGame builds, which already holds a house and a workshop. Instance numbers come from the
 * terrain currently held by UserDataManager, so a terrain must be installed there before objects
 * are created for it.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.Simulation;
using Verdaline.Game.World;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Tests.World;

public class TerrainDataTests
{
    private readonly GardenGame _game = new();

    /// <summary>
    /// Only ids and names are filled in; tests that need a colour set it on the entry afterwards.
    /// </summary>
    private static CollectivityConfiguration Buckets(params (int Id, string Name)[] buckets) => new()
    {
        DynamicBucketsConfiguration = buckets.Select(b => new BucketConfiguration { BucketId = b.Id, Name = b.Name }).ToList(),
    };

    /// <summary>
    /// The household drop-off comes first whatever its place in the configuration, and keeps its
    /// own name while carrying bucket id 200. Positions still follow the configured order three
    /// tiles apart: Bio at 13, Sec at 19, and the 16 between them left empty for the household
    /// entry. Ids continue from the house at 0 and the workshop at 1.
    /// </summary>
    [Fact]
    public void Drop_offs_line_up_after_the_household_one_and_the_household_entry_keeps_its_place()
    {
        var terrain = _game.Terrain;

        terrain.SetWasteDropOff(Buckets((100, "Bio"), (200, "Ordures"), (101, "Sec")));

        var dropOffs = terrain.WasteDropOffInstances;
        Assert.Equal(["Ordures ménagères", "Bio", "Sec"], dropOffs.Select(d => d.Name));
        Assert.Equal([200, 100, 101], dropOffs.Select(d => d.BucketId));
        Assert.Equal([DBManager.Settings.TrashWasteDropOffId, DBManager.Settings.NormalWasteDropOffId, DBManager.Settings.NormalWasteDropOffId],
            dropOffs.Select(d => d.WasteDropOffId));
        // Width 2: one drop-off and one empty tile per position, starting one position to the right.
        Assert.Equal([new TileCoordinates(24, 35), new TileCoordinates(13, 35), new TileCoordinates(19, 35)], dropOffs.Select(d => d.Coordinates!));
        Assert.Equal([2, 3, 4], dropOffs.Select(d => d.InstanceId));
    }

    /// <summary>
    /// An empty bucket list is valid input and still yields the household drop-off.
    /// </summary>
    [Fact]
    public void Rules_without_buckets_leave_only_the_household_drop_off()
    {
        _game.Terrain.SetWasteDropOff(Buckets());

        Assert.Equal(["Ordures ménagères"], _game.Terrain.WasteDropOffInstances.Select(d => d.Name));
    }

    [Fact]
    public void A_new_garden_numbers_its_objects_in_order()
    {
        var terrain = _game.Terrain;

        Assert.Equal(0, terrain.HouseInstance!.InstanceId);
        Assert.Equal(1, terrain.WorkshopInstance!.InstanceId);
        Assert.Equal(new TileCoordinates(27, 27), terrain.HouseInstance.Coordinates);
        Assert.Empty(terrain.WorkshopInstance.ToolsIds!);
        // The next id is one above the largest in use.
        Assert.Equal(terrain.GetTerrainInstances().Max() + 1, UserDataManager.NextInstanceId);
    }

    /// <summary>
    /// Footprints start at the object's tile and exclude the far edge: the house covers 27 to 32,
    /// so 33 is free, and the workshop's rows end at 23. Only the two buildings stop walking; the
    /// carrot, decoration 3 and the composter are occupied yet walkable. Decoration 4 has no width
    /// and takes no tile, and the drop-off's tile counts as free.
    /// </summary>
    [Theory]
    // tile → occupied, walkable: house (6 × 6 from 27,27), workshop (4 × 4 from 27,20), carrot (1 × 1 at 3,3),
    // decoration 3 (1 × 2 at 8,8), decoration 4 (0 wide at 12,12), composter (2 × 2 at 5,5), drop-off at 24,35
    [InlineData(27, 27, true, false)]
    [InlineData(32, 32, true, false)]
    [InlineData(33, 32, false, true)]
    [InlineData(30, 23, true, false)]
    [InlineData(30, 24, false, true)]
    [InlineData(3, 3, true, true)]
    [InlineData(8, 9, true, true)]
    [InlineData(9, 8, false, true)]
    [InlineData(12, 12, false, true)]
    [InlineData(6, 6, true, true)]
    [InlineData(24, 35, false, true)]
    public void Buildings_block_the_hero_and_every_standing_object_takes_its_tiles(int x, int y, bool occupied, bool walkable)
    {
        _game.AddVegetable(GardenGame.CARROT);
        _game.Terrain.DecorationInstances.Add(new DecorationInstance(3, new TileCoordinates(8, 8)));
        _game.Terrain.DecorationInstances.Add(new DecorationInstance(4, new TileCoordinates(12, 12)));
        _game.AddComposter();
        var tile = new TileCoordinates(x, y);

        Assert.Equal(occupied, _game.Terrain.IsTileOccupied(tile));
        Assert.Equal(walkable, _game.Terrain.IsTileWalkable(tile));
    }

    /// <summary>
    /// Numbering is the maximum plus one, or 0 in an empty garden. With 0, 3 and 7 present the next
    /// is 8, and the gaps are not reused.
    /// </summary>
    [Fact]
    public void Instance_ids_follow_the_largest_in_the_garden_gaps_and_all()
    {
        var terrain = new TerrainData();
        // The parameterless constructors take their id from this terrain, so it has to be in place
        // first.
        UserDataManager.UserData.TerrainData = terrain;
        Assert.Empty(terrain.GetTerrainInstances());
        Assert.Equal(0, UserDataManager.NextInstanceId);
        // This decoration is never added to the terrain, so it does not use up the number.
        Assert.Equal(0, new DecorationInstance().InstanceId);

        terrain.VegetableInstances.Add(new VegetableInstance { InstanceId = 0 });
        terrain.ComposterInstances.Add(new ComposterInstance { InstanceId = 7 });
        terrain.DecorationInstances.Add(new DecorationInstance { InstanceId = 3 });

        Assert.Equal([0, 3, 7], terrain.GetTerrainInstances());
        Assert.Equal(8, new WasteDropOffInstance().InstanceId);
    }

    [Fact]
    public void The_garden_knows_which_decorations_and_vegetables_stand_in_it()
    {
        _game.AddVegetable(GardenGame.CARROT);
        _game.Terrain.DecorationInstances.Add(new DecorationInstance(3, new TileCoordinates(8, 8)));

        Assert.True(_game.Terrain.hasVegetable(GardenGame.CARROT));
        Assert.False(_game.Terrain.hasVegetable(GardenGame.MANGO));
        Assert.True(_game.Terrain.hasDecoration(3));
        Assert.False(_game.Terrain.hasDecoration(4));
    }

    /// <summary>
    /// The colour is found by bucket id among the configured bins; 555 matches none and gives null.
    /// </summary>
    [Theory]
    [InlineData(101, true)]
    [InlineData(555, false)]
    public void A_drop_off_takes_the_tint_of_its_bin(int bucketId, bool tinted)
    {
        var brown = new RgbaColor(139, 90, 43, 255);
        var rules = Buckets((100, "Bio"), (101, "Sec"));
        // Index 1 is bin 101; bin 100 gets no colour from the test.
        rules.DynamicBucketsConfiguration[1].Color = brown;

        var color = new WasteDropOffInstance(1, bucketId, "Sec", new TileCoordinates(0, 0)).GetBucketColor(rules);

        Assert.Equal(tinted ? brown : null, color);
    }

    /// <summary>
    /// Two entries with the same id count as no match. Only the first has a colour, so a search
    /// that stopped at the first hit would return it and fail here.
    /// </summary>
    [Fact]
    public void A_drop_off_whose_bin_is_configured_twice_keeps_its_own_colours()
    {
        var rules = Buckets((101, "Sec"), (101, "Sec bis"));
        rules.DynamicBucketsConfiguration[0].Color = new RgbaColor(139, 90, 43, 255);

        Assert.Null(new WasteDropOffInstance(1, 101, "Sec", new TileCoordinates(0, 0)).GetBucketColor(rules));
    }
}
