/*
 * Drives StillPrefix frame by frame over a made-up draw list and checks how many leading entries
 * it chooses for baking. A StillPrefix remembers earlier calls, so each scenario uses a fresh one
 * and the number and order of Choose calls matter.
 */
using System.Numerics;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Tests.Rendering;

public class StillPrefixTests
{
    /// <summary>
    /// The ground has exactly the minimum number of sprites, the smallest that may still be baked.
    /// </summary>
    private const int GROUND = StaticLayer.MIN_SPRITES;
    private const int OBJECTS = 5;

    [Fact]
    public void Still_sprites_after_the_ground_join_the_bake_once_settled_and_one_that_moves_leaves_with_all_after_it()
    {
        var draws = Garden();
        var still = new StillPrefix();

        // Only the ground until the objects have stayed still for the settling frames.
        for (var frame = 1; frame < StillPrefix.SETTLE_FRAMES; frame++) Assert.Equal(GROUND, still.Choose(draws, draws.Length));
        // This is call number SETTLE_FRAMES, counting the loop's; the objects join only on the one
        // after it.
        Assert.Equal(GROUND, still.Choose(draws, draws.Length));
        Assert.Equal(GROUND + OBJECTS, still.Choose(draws, draws.Length));

        // The third object moves: it and the two drawn over it are drawn each frame from now on.
        draws[GROUND + 2] = draws[GROUND + 2] with { World = Matrix3x2.CreateTranslation(1f, 0f) };
        Assert.Equal(GROUND + 2, still.Choose(draws, draws.Length));
        // Standing still for a single frame does not bring the moved object back.
        Assert.Equal(GROUND + 2, still.Choose(draws, draws.Length));
    }

    [Fact]
    public void A_text_in_the_world_ends_what_can_be_baked_and_a_small_ground_is_not_baked_at_all()
    {
        var draws = Garden();
        draws[GROUND + 1] = draws[GROUND + 1] with { Visual = new TextVisual() };
        var still = new StillPrefix();
        // These SETTLE_FRAMES + 1 calls are enough for the objects to settle, so only the text can
        // limit the next result.
        for (var frame = 0; frame <= StillPrefix.SETTLE_FRAMES; frame++) still.Choose(draws, draws.Length);
        Assert.Equal(GROUND + 1, still.Choose(draws, draws.Length));

        // The slice leaves five ground sprites and the five objects.
        var small = Garden()[(GROUND - OBJECTS)..];
        Assert.Equal(0, new StillPrefix().Choose(small, small.Length));
    }

    /// <summary>
    /// Ground entries come first and everything stands at the identity, so nothing moves unless a
    /// test replaces an entry.
    /// </summary>
    private static DrawEntry[] Garden() =>
        Enumerable.Range(0, GROUND + OBJECTS)
            .Select(i => new DrawEntry(new Node("n" + i), new SpriteVisual("p" + i), Matrix3x2.Identity, Color.White, null, false,
                i < GROUND ? SortingLayers.Ground : SortingLayers.Default, i))
            .ToArray();
}
