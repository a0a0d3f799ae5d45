/*
 * Checks the arithmetic behind the hero's walk without moving him: where he stops for a target,
 * which corner he turns at, which way he faces and how long a leg lasts. StopTile comes first and
 * its result goes into Build, which returns the corner followed by the destination. Both read the
 * terrain, because its edges and buildings change the answer.
 */
using System.Numerics;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Actions;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.Hero;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.Hero;

/// <summary>
/// Routes over the new garden: the house covers x 27–32, y 27–32 and the workshop x 27–30, y 20–23 on a
/// 35 × 35 terrain.
/// </summary>
public sealed class HeroRouteTests
{
    /// <summary>
    /// Needed for its construction: the route test takes its terrain from the static
    /// UserDataManager rather than from this field.
    /// </summary>
    private readonly QueueGame _game = new(start: false);

    /// <summary>
    /// The stop is normally one tile lower in x than the target, and the corner is reached along x
    /// first. Clamping comes before that step: (40, -3) becomes (34, 0) and then (33, 0), whereas
    /// stepping first would end at x 34. For (31, 34) the usual corner (30, 29) lies in the house,
    /// so he goes along y first.
    /// </summary>
    public static TheoryData<string, int[], int[], int[]> Routes => new()
    {
        // case, hero tile, target tile, then the corner and the destination
        { "same row: the corner is the hero's own tile", [10, 5], [11, 15], [10, 5, 10, 15] },
        { "the stop before the target along x", [5, 5], [12, 9], [11, 5, 11, 9] },
        { "corner inside the house: along y first", [20, 29], [31, 34], [20, 34, 30, 34] },
        { "target at x = 0 is approached on its own tile", [5, 5], [0, 10], [0, 5, 0, 10] },
        { "tile before the target inside the house", [33, 10], [33, 28], [33, 10, 33, 28] },
        { "target beyond the terrain is clamped", [10, 10], [40, -3], [33, 10, 33, 0] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_is_one_corner_then_the_destination(string @case, int[] hero, int[] target, int[] route)
    {
        var terrain = UserDataManager.UserData.TerrainData;
        var stop = HeroRoute.StopTile(new TileCoordinates(target[0], target[1]), terrain);
        var path = HeroRoute.Build(new TileCoordinates(hero[0], hero[1]), stop, terrain);
        Assert.True(new[] { new TileCoordinates(route[0], route[1]), new TileCoordinates(route[2], route[3]) }.SequenceEqual(path), @case);
    }

    /// <summary>
    /// East and north need a coordinate above zero, so (0, 1) is NW and (1, 0) is SE. The zero
    /// vector is the exception: it gives NE, not SW.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, DirectionEnum.NE)]
    [InlineData(-1f, 1f, DirectionEnum.NW)]
    [InlineData(1f, -1f, DirectionEnum.SE)]
    [InlineData(-1f, -1f, DirectionEnum.SW)]
    [InlineData(0f, 0f, DirectionEnum.NE)]
    [InlineData(0f, 1f, DirectionEnum.NW)]
    [InlineData(0f, -1f, DirectionEnum.SW)]
    [InlineData(1f, 0f, DirectionEnum.SE)]
    [InlineData(-1f, 0f, DirectionEnum.SW)]
    public void Headings_give_the_diagonal_with_right_angles_counted_west_and_south(float x, float y, DirectionEnum expected) =>
        Assert.Equal(expected, HeroFacing.GetDirection(new Vector2(x, y)));

    /// <summary>
    /// Six tiles at speed 4 take 1.5 seconds, and a leg between equal tiles must take exactly none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 8, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(3, 9, 1.5)]
    public void A_leg_takes_its_grid_length_over_the_speed(int fromY, int toY, double seconds) =>
        Assert.Equal(seconds, HeroRoute.LegDuration(new TileCoordinates(4, fromY), new TileCoordinates(4, toY), 4f), 3);
}
