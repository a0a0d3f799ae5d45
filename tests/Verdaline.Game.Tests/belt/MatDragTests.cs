/*
 * Drives the mouse drag of a mat through pointer events in the host's input queue, with a frame
 * run after each so that it takes effect. The tests check how the picture follows the pointer, how
 * the bucket under it is highlighted and released, and which bucket receives the mat. Timing is
 * part of what is tested: some checks wait for the scaling to finish, while others move on before
 * it can.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

public class MatDragTests
{
    [Fact]
    public void The_dragged_picture_follows_the_pointer_highlights_the_bucket_under_it_and_freezes_outside_the_allowed_area()
    {
        var game = new BeltGame();
        DBManager.Settings.BeltMatAllowedPositionMaxMargin = new Vector2(0f, 160f);
        var mat = game.PopVisible(BeltGame.BOTTLE);
        var depot = game.BucketView(BeltGame.DEPOT).Parts.Images;
        var glass = game.BucketView(BeltGame.GLASS_BIN).Parts.Images;
        var from = game.Host.ScreenPositionOf(mat.Image);
        // The offset between picture and pointer at the press. It must stay the same throughout
        // the drag, so later positions are checked as pointer plus grip.
        var grip = mat.Image.WorldPosition - from;

        game.Host.Input.Enqueue(new PointerDownEvent(from));
        game.Host.RunFrame();
        var overDepot = game.Host.ScreenPositionOf(depot);
        // Read before the pointer reaches the depot, because the highlight shifts the picture.
        var restY = depot.LocalPosition.Y;
        game.Host.Input.Enqueue(new PointerMoveEvent(overDepot));
        // Long enough for the scales to reach their end values: 1.1 for the bucket and 0.7 for the
        // dragged picture.
        game.Host.Advance(0.3);

        Assert.True(Vector2.Distance(overDepot + grip, mat.Image.WorldPosition) < 1f);
        Assert.Equal((1.1f, 0.7f), (depot.LocalScale.X, mat.Image.LocalScale.X));
        // Not only bigger: ringed with a thick outline and raised.
        Assert.True(game.BucketView(BeltGame.DEPOT).Outline!.ActiveSelf);
        // Screen Y grows downwards, so raising the bucket makes its Y smaller.
        Assert.Equal(restY - BeltBucketController.HIGHLIGHT_RAISE, depot.LocalPosition.Y);

        var overGlass = game.Host.ScreenPositionOf(glass);
        game.Host.Input.Enqueue(new PointerMoveEvent(overGlass));
        game.Host.Advance(0.3);
        Assert.Equal((1f, 1.1f), (depot.LocalScale.X, glass.LocalScale.X));
        // Leaving the depot must take away both the outline and the raise, not the larger scale
        // alone.
        Assert.Equal((false, restY), (game.BucketView(BeltGame.DEPOT).Outline!.ActiveSelf, depot.LocalPosition.Y));

        // Below the allowed area (720 - 160 = 560) the picture stays where it last was.
        game.Host.Input.Enqueue(new PointerMoveEvent(overGlass with { Y = 650f }));
        game.Host.RunFrame();
        Assert.True(Vector2.Distance(overGlass + grip, mat.Image.WorldPosition) < 1f);

        // The pointer returns to the bucket before the release, so the drop happens inside the
        // allowed area.
        game.Host.Input.Enqueue(new PointerMoveEvent(overGlass));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerUpEvent(overGlass));
        game.Host.RunFrame();
        Assert.Equal(1, game.Bucket(BeltGame.GLASS_BIN).CurrentVolume);
        Assert.DoesNotContain(mat, game.Belt.Mats);
    }

    /// <summary>
    /// Run with short and long frames, since a long frame covers much more of a scale change in one
    /// go.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_bucket_passed_over_on_the_way_to_another_shrinks_back_however_quick_the_move(float frame)
    {
        var game = new BeltGame();
        game.Host.FrameDelta = frame;
        var mat = game.PopVisible(BeltGame.BOTTLE);
        var glass = game.BucketView(BeltGame.GLASS_BIN).Parts.Images;
        var recyclables = game.BucketView(BeltGame.RECYCLABLES).Parts.Images;

        game.Host.Input.Enqueue(new PointerDownEvent(game.Host.ScreenPositionOf(mat.Image)));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerMoveEvent(game.Host.ScreenPositionOf(glass)));
        // A single frame over the glass bin starts its growth, and the pointer leaves before that
        // growth has had time to finish.
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerMoveEvent(game.Host.ScreenPositionOf(recyclables)));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new PointerUpEvent(game.Host.ScreenPositionOf(recyclables)));
        game.Host.Advance(1.0);

        Assert.Equal(1, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume);
        // The bin passed over and the one that took the mat must both be back at normal size.
        Assert.Equal((1f, 1f), (glass.LocalScale.X, recyclables.LocalScale.X));
    }

    [Fact]
    public void A_mat_leaving_for_its_bucket_does_not_hide_the_bucket_from_the_next_drop()
    {
        var game = new BeltGame();
        game.Host.FrameDelta = 1f / 60f;
        var first = game.PopVisible(BeltGame.BOTTLE);
        var second = game.PopVisible(BeltGame.CAN);
        // Moves the second mat to a known place on the belt, and the frame that follows puts its
        // picture there before the drag.
        second.X = 300f;
        game.Host.RunFrame();
        var bucket = game.BucketView(BeltGame.RECYCLABLES);

        game.Drag(first, bucket);
        // Follows straight after the first drop, while that mat may still be on its way into the
        // bucket and lying over it. Both mats have a volume of 1, so a total of 2 shows that
        // neither drop was lost.
        game.Drag(second, bucket);

        Assert.Equal(2, game.Record.BeltData.NbMatsSorted);
        Assert.Equal(2, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume);
    }
}
