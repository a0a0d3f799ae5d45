/*
 * Pins down the isometric arithmetic: tile to screen position, position back to tile, terrain
 * centre, nearness and drawing order, along with the value semantics of TileCoordinates. Sizes
 * come from the static DBManager.Settings, which some tests overwrite before calling a helper. The
 * expected numbers fix the rounding as well as the formulas, and the rounding differs between
 * helpers.
 */
using System.Numerics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World;

public class GeometryTests
{
    /// <summary>
    /// The game is built only for what its construction sets up, since the helpers are static and
    /// take no game; xUnit runs this before each case.
    /// </summary>
    public GeometryTests() => _ = new TestGame();

    /// <summary>
    /// The rows follow X = (x − y) × 0.4, Y = (x + y) × 0.205 plus 1 with the lift, and Z = 0.1 + y
    /// × 0.01. For (27, 20) that is 7 × 0.4 = 2.8, 47 × 0.205 + 1 = 10.635 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0f, 1f, 0.1f)]
    [InlineData(1, 0, true, 0.4f, 1.205f, 0.1f)]
    [InlineData(0, 1, true, -0.4f, 1.205f, 0.11f)]
    [InlineData(0, 0, false, 0f, 0f, 0.1f)]
    [InlineData(27, 20, true, 2.8f, 10.635f, 0.3f)]
    public void A_tile_s_anchor_sits_on_the_diamond_grid(int x, int y, bool offset, float wx, float wy, float wz)
    {
        var position = IsometricHelper.GetScreenCoordinates(new TileCoordinates(x, y), offset);

        Assert.Equal(wx, position.X, 5);
        Assert.Equal(wy, position.Y, 5);
        Assert.Equal(wz, position.Z, 5);
    }

    [Fact]
    public void No_tile_is_logged_and_placed_at_the_origin()
    {
        using var log = new CapturedLog();

        Assert.Equal(Vector3.Zero, IsometricHelper.GetScreenCoordinates(null, true));
        Assert.Contains("Error: IsometricHelper : GetScreenCoordinates called with null coordinates", log.Lines);
    }

    /// <summary>
    /// Reading back does not take off the lift. The lift of 1 and the nudge of 0.01 add 1.01 / 0.41
    /// ≈ 2.46 to each coordinate, which rounds to 2. Without the lift only about 0.02 is added, and
    /// the tile returns unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 9)]
    [InlineData(34, 34)]
    [InlineData(17, 0)]
    public void A_tile_placed_with_the_lift_reads_back_two_tiles_further_up(int x, int y)
    {
        var read = IsometricHelper.GetTileCoordinates(IsometricHelper.GetScreenCoordinates(new TileCoordinates(x, y), true));

        Assert.Equal(new TileCoordinates(x + 2, y + 2), read);
        Assert.Equal(new TileCoordinates(x, y), IsometricHelper.GetTileCoordinates(IsometricHelper.GetScreenCoordinates(new TileCoordinates(x, y), false)));
    }

    /// <summary>
    /// With a height of 204 the same 1.01 is worth 1.01 / 2.04 ≈ 0.495 of a tile, just under half,
    /// so it rounds away.
    /// </summary>
    [Fact]
    public void Tiles_taller_than_202_pixels_read_back_as_themselves()
    {
        DBManager.Settings.TileSize = new Vector2(400f, 204f);

        var read = IsometricHelper.GetTileCoordinates(IsometricHelper.GetScreenCoordinates(new TileCoordinates(6, 3), true));

        Assert.Equal(new TileCoordinates(6, 3), read);
    }

    /// <summary>
    /// The raw values 0.5, 2.5 and 3.5 become 0, 2 and 4.
    /// </summary>
    [Theory]
    // y = −0.01 cancels the one-pixel nudge, so the raw values are exactly ±x / 0.8
    [InlineData(0.4f, 0, 0)]
    [InlineData(2f, 2, -2)]
    [InlineData(2.8f, 4, -4)]
    public void Halfway_positions_round_to_the_even_tile(float px, int x, int y)
    {
        Assert.Equal(new TileCoordinates(x, y), IsometricHelper.GetTileCoordinates(new Vector3(px, -0.01f, 7f)));
    }

    /// <summary>
    /// Fractions are dropped: 35 / 2 = 17.5 gives 17, where rounding to even would give 18.
    /// </summary>
    [Theory]
    [InlineData(35f, 35f, 17, 17)]
    [InlineData(36.9f, 20.5f, 18, 10)]
    public void The_terrain_centre_is_the_middle_tile(float width, float height, int x, int y)
    {
        DBManager.Settings.TerrainSize = new Vector2(width, height);

        Assert.Equal(new TileCoordinates(x, y), IsometricHelper.TerrainCenter);
    }

    /// <summary>
    /// A difference equal to the threshold is not near, so a threshold of 0 rejects even the same
    /// point. The sign of the difference does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(1f, 0f, 0f, 1f, false)]
    [InlineData(0f, -1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0.99f, 1f, true)]
    [InlineData(0f, 0f, 1.5f, 1f, false)]
    public void Nearby_is_a_strict_box_on_each_axis(float dx, float dy, float dz, float threshold, bool nearby)
    {
        var from = new Vector3(3f, 4f, 5f);

        Assert.Equal(nearby, from.IsNearby(from + new Vector3(dx, dy, dz), threshold));
    }

    /// <summary>
    /// The order is y × −10 with the fraction cut towards zero: −0.35 gives 3.5 and then 3, and
    /// −0.09 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1.205f, -12)]
    [InlineData(-0.35f, 3)]
    [InlineData(-0.09f, 0)]
    [InlineData(10.635f, -106)]
    public void Lower_on_screen_draws_in_front_ten_steps_per_unit(float y, int order)
    {
        Assert.Equal(order, DataHelper.GetSortingOrder(new Vector2(5f, y)));
    }

    [Fact]
    public void Vectors_convert_between_two_and_three_components()
    {
        Assert.Equal(new Vector3(1f, 2f, 0f), new Vector2(1f, 2f).ToVector3());
        Assert.Equal(new Vector2(1f, 2f), new Vector3(1f, 2f, 3f).ToVector2());
    }

    /// <summary>
    /// The hash is x + y × 35, so (3, 4) and (38, 3) both give 143. Equality must therefore compare
    /// the coordinates themselves. Changing a copy must leave its source alone.
    /// </summary>
    [Fact]
    public void Tiles_are_equal_by_value_and_hash_over_the_terrain_width()
    {
        var tile = new TileCoordinates(3, 4);
        var copy = tile.Copy();
        copy.x = 9;

        Assert.Equal(new TileCoordinates(3, 4), tile);
        Assert.False(tile.Equals(null));
        Assert.False(tile.Equals("(3,4)"));
        Assert.NotEqual(tile, copy);
        Assert.Equal(3, tile.x);
        Assert.Equal(3 + 4 * 35, tile.GetHashCode());
        Assert.Equal(tile.GetHashCode(), new TileCoordinates(3 + 35, 3).GetHashCode());
        Assert.NotEqual(tile, new TileCoordinates(3 + 35, 3));
        Assert.Equal("(27,20)", new TileCoordinates(27, 20).ToString());
    }
}
